using Farshot.Engine.Rendering;

namespace Farshot.Engine.Ui;

/// <summary>Something a canvas draws: a colour, and whether it catches the pointer. Write a new one by overriding <see cref="OnPopulate"/>.</summary>
public abstract class Graphic : UiBehaviour
{
    [NonSerialized] internal Selectable? TintSource;

    public Color Color { get; set; } = Color.White;

    /// <summary>The pointer lands on this graphic (and goes no further) instead of passing through.</summary>
    public bool RaycastTarget { get; set; } = true;

    protected override bool CatchesPointer => RaycastTarget;

    /// <summary>Draws the graphic for this frame. Runs every frame: keep it free of allocation.</summary>
    protected abstract void OnPopulate(in UiDrawContext context);

    internal void Populate(in UiDrawContext context) => OnPopulate(context);
}
