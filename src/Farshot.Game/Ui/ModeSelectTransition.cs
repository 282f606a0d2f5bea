using Farshot.Engine.Core;
using Farshot.Kits.Tween;

namespace Farshot.Game.Ui;

/// <summary>The mode cards' highlight: the chosen card grows to <see cref="value"/>, the others ease back to their size.</summary>
public sealed class ModeSelectTransition : Behaviour
{
    public ScaleTween?[] ModeButtons = [];

    /// <summary>Effects shown only on the chosen card (its glow); may be empty.</summary>
    public Behaviour?[] ModeRenderButtons = [];

    public float value = 1.12f;
    public float Duration = 0.18f;

    public void OnButtonClick(int index)
    {
        for (int i = 0; i < ModeButtons.Length; i++)
        {
            bool chosen = i == index;
            ModeButtons[i]?.To(chosen ? value : 1f, Duration, Easing.OutBack);
            if (i < ModeRenderButtons.Length && ModeRenderButtons[i] is { } render) render.Enabled = chosen;
        }
    }
}
