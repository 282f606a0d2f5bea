/*
 * Supplies building blocks that the reward panels attach to their own objects. Pop and Sound add
 * components to an object the caller owns and return them without playing anything. OddsLegend
 * draws a MenuStyle card with blank chance texts, and the caller keeps the returned array to write
 * the percentages later, as ReelPanel does through ReelOddsLegend.
 */
using System.Numerics;
using Farshot.Engine.Animation;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using static Farshot.Game.SceneBuilders.Widgets;

namespace Farshot.Game.SceneBuilders.Menu;

/// <summary>What the wheel, the reel and the calendar panels share: the winner's pop, the odds legend, the sounds.</summary>
public static class RewardStyle
{
    /// <summary>The winner swells and settles back, in real time so a paused game still shows it.</summary>
    public static Animator Pop(GameObject on, string state, string path)
    {
        // Scale goes from 1 up to 1.22 at 0.15 seconds and is back to 1 at 0.45, so the object
        // ends at the size it started.
        var swell = new AnimationCurve(CurveInterpolation.Smooth, new Keyframe(0f, 1f), new Keyframe(0.15f, 1.22f), new Keyframe(0.45f, 1f));
        // The same curve drives two axes, which keeps the proportions; the third gets no curve.
        var clip = new AnimationClip(state).SetCurves(path, AnimatedProperty.LocalScaleX, swell, swell, null);
        var animator = on.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        animator.AddClip(clip);
        return animator;
    }

    /// <summary>A card listing each piece's colour, amount and chance; returns the chance texts in piece order.</summary>
    public static Text[] OddsLegend(Component parent, string title, string note, IReadOnlyList<Data.piece> pieces, float x, float y, float width)
    {
        const float row = 46f;
        // Grows with the rows: five pieces give 175 + 230 = 405. The rows then end at 310, and the
        // note fills 320 to 380.
        float height = 175f + row * pieces.Count;
        var card = MenuStyle.Card("Odds", parent, x, y, width, height);
        Label("Title", card, title, 40f, Paper, TextAlignment.MiddleLeft, r => r.Place(At(0f, 0f), At(30, 18), At(width - 60, 50), At(0, 0)));
        var texts = new Text[pieces.Count];
        for (int i = 0; i < pieces.Count; i++)
        {
            float top = 80f + row * i;
            Panel("Swatch", card, pieces[i].Tint, r => r.Place(At(0f, 0f), At(30, top + 7), At(32, 32), At(0, 0))).RaycastTarget = false;
            Label("Piece", card, $"{pieces[i].Label}  {pieces[i].Amount}", 30f, Paper, TextAlignment.MiddleLeft,
                r => r.Place(At(0f, 0f), At(80, top), At(width - 250, row), At(0, 0)));
            // Left blank here; index i must stay the piece's index, because the writer matches
            // chances to texts by position.
            texts[i] = Label("Chance", card, "", 30f, Accent, TextAlignment.MiddleRight, r => r.Place(At(0f, 0f), At(width - 200, top), At(170, row), At(0, 0)));
        }
        var noteText = Label("Note", card, note, 22f, MenuPanelFrame.Muted, TextAlignment.UpperLeft,
            r => r.Place(At(0f, 0f), At(30, 90 + row * pieces.Count), At(width - 60, 60), At(0, 0)));
        noteText.Wrap = true;
        return texts;
    }

    /// <summary>
    /// The clip may be null, as with the reel's pointer, where the Arrow component carries the clip
    /// instead.
    /// </summary>
    public static Engine.Audio.AudioSource Sound(GameObject on, Engine.Audio.AudioClip? clip)
    {
        var source = on.AddComponent<Engine.Audio.AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        // Checked first so that calling this twice on one object adds a second source but not a
        // second volume follower.
        if (on.GetComponent<Ui.FollowsEffectsVolume>() is null) on.AddComponent<Ui.FollowsEffectsVolume>();
        return source;
    }

    public static Vector2 Square(float side) => new(side, side);
}
