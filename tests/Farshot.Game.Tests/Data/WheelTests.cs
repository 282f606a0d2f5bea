/*
 * Tests the prize wheel's layout, its spins and the SpinOdds calculations that predict them.
 * Panels come from SpinFixture, either with made-up pieces or with the shipped content. Spin tests
 * call Spin first and then overwrite the curve or duration before the next frame, which makes the
 * outcome repeatable. They then run the host and compare the coins with the piece predicted or
 * last touched.
 */
using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Ui;
using Farshot.Game.Data;
using Farshot.Game.SceneBuilders.Menu;
using Farshot.Game.SceneBuilders.Rewards;
using Farshot.Testing;

namespace Farshot.Game.Tests.Data;

public sealed class WheelTests : IDisposable
{
    private readonly SpinFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>Degrees clockwise on screen of a turn about the backward axis.</summary>
    private static float Clockwise(Transform t)
    {
        var q = t.LocalRotation;
        // For a turn about Z the angle is 2·atan2(z, w), and the minus sign makes clockwise
        // positive. With z = -0.3827 and w = 0.9239 the result is 45; Repeat brings negative
        // results into 0 to 360.
        float degrees = -2f * MathF.Atan2(q.Z, q.W) * (180f / MathF.PI);
        return MathUtil.Repeat(degrees, 360f);
    }

    private Wheel Build(int pieces) => _f.Panel<Wheel>(() => WheelPanel.Build(SpinFixture.Game(pieces, 8)));

    /// <summary>
    /// Skips children that are inactive or already destroyed, so only the pieces in use are
    /// counted.
    /// </summary>
    private List<Transform> Pieces(Wheel wheel) =>
        Enumerable.Range(0, wheel.wheelPiecesParent!.ChildCount).Select(wheel.wheelPiecesParent.GetChild)
            .Where(t => t.GameObject.ActiveSelf && t.GameObject.IsAlive).ToList();

    [Fact]
    public void Eight_pieces_stand_45_degrees_apart_with_the_separators_between_them()
    {
        var wheel = Build(8);
        Assert.Equal(45f, wheel.pieceAngle);
        Assert.Equal(22.5f, wheel.halfPieceAngle);
        var pieces = Pieces(wheel);
        Assert.Equal(Enumerable.Range(0, 8), pieces.Select(p => p.GameObject.GetComponent<PieceDesc>()!.index));
        // The turn is read from each piece's first child, and rounding to two decimals absorbs the
        // error of the quaternion conversion.
        Assert.Equal(Enumerable.Range(0, 8).Select(k => 45f * k), pieces.Select(p => MathF.Round(Clockwise(p.GetChild(0)), 2)));
        var lines = Enumerable.Range(0, wheel.linesParent!.ChildCount).Select(wheel.linesParent.GetChild).Where(t => t.GameObject.ActiveSelf);
        Assert.Equal(Enumerable.Range(0, 8).Select(k => 22.5f + 45f * k), lines.Select(l => MathF.Round(Clockwise(l), 2)));
        Assert.Equal(Enumerable.Range(0, 8), wheel.wheelPieces.Select(p => p.Index));
        // Piece 2 pays 10 × (2 + 1) = 30, shown by the third child of its turned part.
        Assert.Equal("30", pieces[2].GetChild(0).GetChild(2).GameObject.GetComponent<Text>()!.Content);
    }

    /// <summary>
    /// Sizes fall evenly from 2 pieces to 12. Seven lies halfway, so its width is (144 + 81) / 2 =
    /// 112.5 and its height (213 + 146) / 2 = 179.5.
    /// </summary>
    [Theory]
    [InlineData(2, 180, 144f, 213f)]
    [InlineData(7, 51, 112.5f, 179.5f)] // whole degrees: seven slices leave a 3° gap
    [InlineData(12, 30, 81f, 146f)]
    public void The_fewer_the_pieces_the_bigger_each_is_drawn(int pieces, float angle, float width, float height)
    {
        var wheel = Build(pieces);
        Assert.Equal(angle, wheel.pieceAngle);
        Assert.All(Pieces(wheel), p => Assert.Equal(new Vector2(width, height), p.GetChild(0).GameObject.GetComponent<RectTransform>()!.SizeDelta));
    }

    [Fact]
    public void Every_shipped_curve_pays_the_piece_the_pointer_last_touched_and_the_odds_foresee_it()
    {
        var game = RewardLibrary.Load().Wheel;
        var wheel = _f.Panel<Wheel>(() => WheelPanel.Build(game));
        int paid = 0;
        for (int curve = 0; curve < game.Curves.Count; curve++)
        {
            wheel.Spin();
            // Set after Spin and before any frame runs, so this curve and a 2 s duration hold
            // whatever Spin itself chose.
            wheel.animationCurveNumber = curve;
            wheel.randomTime = 2f;
            Assert.True(_f.Host.RunUntil(() => !wheel.inSpin));

            // The prediction takes the host's frame step, so it must match the step the wheel is
            // really run with.
            int expected = SpinOdds.WheelPieceAt(SpinOdds.WheelStop(game.Curves[curve], 2f, _f.Host.FrameStep), game.Pieces.Count);
            Assert.Equal(expected, wheel.Arrow!.currentIndex);
            // Coins carry over from one curve to the next, so the expected total is a running sum
            // while the reward text shows only the latest amount.
            paid += game.Pieces[expected].Amount;
            Assert.Equal(paid, _f.Data.coins);
            Assert.Equal(paid.ToString(), _f.CoinText.Content);
            Assert.Equal(game.Pieces[expected].Amount.ToString(), wheel._rewardText!.Content);
            Assert.True(wheel.Confetti!.ActiveSelf);
        }
    }

    [Fact]
    public void A_second_press_stops_the_wheel_where_it_is_and_pays_nothing_and_a_0_s_spin_pays_the_last_touched_piece()
    {
        var wheel = Build(8);
        wheel.Spin();
        wheel.randomTime = 3f;
        _f.Host.Step(40);
        // Pressed well before the 3 s are over. The angle noted next must still be the same 4 s
        // later, with no coins paid.
        wheel.Spin();
        float stoppedAt = wheel.angle;
        _f.Host.RunFor(4f);
        Assert.False(wheel.inSpin);
        Assert.Equal(stoppedAt, wheel.angle);
        Assert.Equal(0, _f.Data.coins);

        // Read before the next press. The zero-length spin ends within one frame, so the piece
        // touched last is the one that pays.
        int touched = wheel.Arrow!.currentIndex;
        wheel.Spin();
        wheel.randomTime = 0f;
        _f.Host.Step();
        Assert.False(wheel.inSpin);
        Assert.Equal(wheel.wheelPieces[touched].Amount, _f.Data.coins);
    }

    [Fact]
    public void A_spin_left_behind_with_the_panel_waits_for_it_and_pays_the_piece_it_stops_on()
    {
        var game = RewardLibrary.Load().Wheel;
        var wheel = _f.Panel<Wheel>(() => WheelPanel.Build(game));
        var panel = wheel.GetComponent<Canvas>()!;
        wheel.Spin();
        wheel.animationCurveNumber = 0;
        wheel.randomTime = 3f;
        _f.Host.Step(20);

        panel.Enabled = false;
        // Hidden for 4 s, longer than the 3 s spin, so a wheel that ran on unseen would have paid
        // already.
        _f.Host.RunFor(4f);
        Assert.Equal(0, _f.Data.coins);
        panel.Enabled = true;
        Assert.True(_f.Host.RunUntil(() => !wheel.inSpin));

        // The same prediction as for an uninterrupted spin: the pause must not change where the
        // wheel stops.
        int expected = SpinOdds.WheelPieceAt(SpinOdds.WheelStop(game.Curves[0], 3f, _f.Host.FrameStep), game.Pieces.Count);
        Assert.Equal(game.Pieces[expected].Amount, _f.Data.coins);
    }

    [Fact]
    public void A_spinning_wheel_and_its_pointer_allocate_nothing_a_frame()
    {
        var wheel = _f.Panel<Wheel>(() => WheelPanel.Build(RewardLibrary.Load().Wheel));
        wheel.Spin();
        wheel.randomTime = 7f;
        _f.Host.Step(30);
        Assert.Equal(0, Allocations.Steady(() => _f.Host.Step(10)));
        // Confirms that the wheel was still turning, as frames of an idle wheel would prove
        // nothing about a spin.
        Assert.True(wheel.inSpin);
    }

    /// <summary>
    /// A piece covers half a slice on either side of its centre, so with 8 pieces the first border
    /// is 22.5. An angle of 1000 leaves 280, and (280 + 22.5) / 45 = 6.7 gives piece 6. With 7
    /// pieces of 51 degrees, piece 6 ends at 331.5 and piece 0 begins at 334.5, so 333 falls in the
    /// gap and 335 is past it.
    /// </summary>
    [Theory]
    [InlineData(8, 0f, 0)]
    [InlineData(8, 22.4f, 0)]
    [InlineData(8, 22.6f, 1)]
    [InlineData(8, 1000f, 6)]   // 2 turns and 280°
    [InlineData(7, 333f, 6)]    // in the gap whole-degree slices leave, the last piece is the one that passed
    [InlineData(7, 335f, 0)]
    public void The_piece_under_the_pointer_follows_the_turn(int pieces, float angle, int expected) =>
        Assert.Equal(expected, SpinOdds.WheelPieceAt(angle, pieces));

    [Fact]
    public void The_shipped_odds_come_from_the_curves_not_the_slices()
    {
        var game = RewardLibrary.Load().Wheel;
        // Only the piece count, the curves and the duration go in, so the pieces' own weights play
        // no part in these chances.
        var chances = SpinOdds.Wheel(game.Pieces.Count, game.Curves, game.SpinDuration);
        Assert.Equal(1.0, chances.Sum(), 9);
        // Twelve curves: two each for four pieces, one each for the other four.
        Assert.Equal([2, 2, 1, 2, 1, 2, 1, 1], chances.Select(c => (int)Math.Round(c * 12)));
    }
}
