/*
 * Runs the reel panel through SpinFixture and checks its layout, its wrap-around and its payout.
 * Build makes a seven-symbol reel whose payouts are 10 to 70 coins. The payout tests read
 * NextSpinChances first, then spin, and expect the coins of the symbol foreseen.
 */
using Farshot.Engine.Ui;
using Farshot.Game.Data;
using Farshot.Game.SceneBuilders.Menu;
using Farshot.Kits.Tween;
using Farshot.Testing;

namespace Farshot.Game.Tests.Data;

public sealed class ReelTests : IDisposable
{
    private readonly SpinFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>Eight units a frame, all the way.</summary>
    private static readonly Curve Steady = new(new CurveKey(0f, 0.08f), new CurveKey(1f, 0.08f));

    /// <summary>
    /// Without curves the fixture supplies its own default curve.
    /// </summary>
    private Reel Build(int spinDuration = 22, params Curve[] curves) =>
        _f.Panel<Reel>(() => ReelPanel.Build(SpinFixture.Game(7, spinDuration, curves)));

    private static float X(Reel reel, int i) => reel.symbols[i].GetComponent<RectTransform>()!.AnchoredPosition.X;

    [Fact]
    public void Seven_symbols_stand_from_two_left_of_the_pointer_and_one_past_the_threshold_jumps_to_the_right_end()
    {
        var reel = Build(22, Steady);
        // Neighbours are 158 apart and the third symbol starts at 0, under the pointer.
        Assert.Equal([-316f, -158f, 0f, 158f, 316f, 474f, 632f], Enumerable.Range(0, 7).Select(i => X(reel, i)));
        Assert.Equal(158, reel.imagePosX);
        Assert.Equal(-632, reel.outofBoundThreshold);
        Assert.Equal(["P0", "P1", "P2", "P3", "P4", "P5", "P6"], reel.symbols.Select(s => s.Name));

        // Starting at the threshold, one 8-unit step takes the symbol to -640, and a jump of the
        // full reel length, 7 × 158 = 1106, lands it at 466. Symbol 1 just moves from -158 to
        // -166.
        reel.symbols[0].GetComponent<RectTransform>()!.AnchoredPosition = new(-632f, 0f);
        reel.Spin();
        _f.Host.Step();
        Assert.Equal(466f, X(reel, 0), 3);
        Assert.Equal(-166f, X(reel, 1), 3);
    }

    [Fact]
    public void A_finished_spin_pays_the_symbol_under_the_pointer_as_the_odds_foresaw_and_a_second_press_is_ignored()
    {
        var ease = new Curve(new CurveKey(0f, 0f, 0f, 6f), new CurveKey(0.2f, 1f), new CurveKey(1f, 0f));
        // Bound 18: the only spin is 17 s, so the next-spin odds name one symbol for certain.
        var reel = Build(18, ease);
        // Read before Spin, because the odds describe the next spin. IndexOf gives -1 when no
        // symbol is certain, which the range check rejects.
        var odds = reel.NextSpinChances();
        int foreseen = Array.IndexOf(odds, 1.0);
        Assert.InRange(foreseen, 0, 6);

        reel.Spin();
        // Thirty frames get the start of the spin out of the way, so the allocation count covers
        // steady motion only.
        _f.Host.Step(30);
        Assert.Equal(0, Allocations.Steady(() => _f.Host.Step(10)));
        // Pressed in mid-spin; a second accepted press would leave another "Reel spin" line in the
        // log.
        reel.Spin();
        Assert.Single(_f.Host.Log.Infos, m => m.StartsWith("Reel spin", StringComparison.Ordinal));
        Assert.True(_f.Host.RunUntil(() => !reel.inSpin, 20f));

        Assert.Equal(foreseen, reel.Arrow!.currentIndex);
        Assert.True(reel.symbols[foreseen].GetComponent<Engine.Animation.Animator>()!.IsPlayingState("Popup"));
        Assert.Equal(10 * (foreseen + 1), _f.Data.coins);
        Assert.Equal(_f.Data.coins.ToString(), _f.CoinText.Content);
    }

    [Fact]
    public void A_spin_left_behind_with_the_panel_waits_for_it_and_still_pays_the_foreseen_symbol()
    {
        var ease = new Curve(new CurveKey(0f, 0f, 0f, 6f), new CurveKey(0.2f, 1f), new CurveKey(1f, 0f));
        var reel = Build(18, ease);
        int foreseen = Array.IndexOf(reel.NextSpinChances(), 1.0);
        var panel = reel.GetComponentInParent<Engine.Ui.Canvas>()!;

        reel.Spin();
        _f.Host.Step(120);
        panel.Enabled = false;
        // Twenty seconds outlast the 17 s spin, so a reel that kept running while hidden would
        // have paid by now.
        _f.Host.RunFor(20f);
        Assert.Equal(0, _f.Data.coins);
        panel.Enabled = true;
        Assert.True(_f.Host.RunUntil(() => !reel.inSpin, 20f));

        Assert.Equal(10 * (foreseen + 1), _f.Data.coins);
    }
}
