using Farshot.Engine.Core;

namespace Farshot.Engine.Ui;

/// <summary>Fades and gates a whole subtree: alpha multiplies, and both switches apply to every element below.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha { get => _alpha; set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f; }

    /// <summary>Off: buttons, sliders and scroll bars below ignore the pointer and look disabled.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Off: the pointer passes through the subtree to whatever lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;
}
