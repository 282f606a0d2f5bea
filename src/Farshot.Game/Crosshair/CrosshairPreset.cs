using System.Numerics;
using Farshot.Engine.Gui;
using Farshot.Engine.Rendering;
using Farshot.Engine.Time;
using Farshot.Game.Player;

namespace Farshot.Game.Crosshair;

/// <summary>
/// A crosshair shape: places its elements around the screen centre at a spread, turned by a fixed or
/// continuous rotation, and hidden while the player is in any of <see cref="hideState"/>'s states.
/// Draws only inside the crosshair's OnGUI. A shape class is [Serializable] like this one, so that a copied
/// weapon gets presets of its own: a shared one would turn once per drawing of every copy.
/// </summary>
[Serializable]
public abstract class CrosshairPreset
{
    public enum RotationSide
    {
        None = 0,
        Left = 1,
        Right = 2,
    }

    public RotationSide rotationSide;

    /// <summary>Degrees the shape stands turned when it does not rotate.</summary>
    public float angle;

    /// <summary>Degrees per second of game time.</summary>
    public float rotationSpeed = 25f;

    /// <summary>The shape is not drawn, and does not rotate, while the player's state shares a flag with this.</summary>
    public ControllerState hideState;

    /// <summary>The rotation pivot, fixed when the preset is initialised: a later change of screen size moves the arms, not the pivot.</summary>
    public Vector2 screenCenter;

    /// <summary>The rotation applied at the last drawing; it carries on from here after the shape was hidden.</summary>
    public float updatedAngle;

    protected ControllerBase? controller;
    protected Color storedColor;

    public virtual void Initialize(ControllerBase? controller)
    {
        this.controller = controller;
        screenCenter = CrosshairUtility.GetScreenCenter();
    }

    public virtual void DrawElementsLayout(float spread)
    {
        if (hideState != ControllerState.None && controller is not null && (controller.GetState() & hideState) != 0) return;
        ProcesssingRotation();
        // Left on the GUI matrix: a layer drawn after this one in the same OnGUI turns by both angles.
        Gui.RotateAroundPivot(updatedAngle, screenCenter);
        OnElementsGUI(spread);
    }

    protected abstract void OnElementsGUI(float spread);

    protected void ProcesssingRotation()
    {
        switch (rotationSide)
        {
            case RotationSide.Right:
                updatedAngle = AMath.Loop(updatedAngle + rotationSpeed * Time.DeltaTime, -360f, 360f);
                break;
            case RotationSide.Left:
                updatedAngle = AMath.Loop(updatedAngle - rotationSpeed * Time.DeltaTime, -360f, 360f);
                break;
            default:
                updatedAngle = angle;
                break;
        }
    }

    protected void DrawElement(CrosshairElement element, Rect position) =>
        DrawElement(element, position.X, position.Y, position.Width, position.Height);

    protected void DrawElement(CrosshairElement element, float x, float y, float width, float height) =>
        DrawElement(element.texture, new Rect(x + element.xPositionOffset, y + element.yPositionOffset, width, height),
            element.color, element.outlineAmount, element.outlineColor, element.visible);

    /// <summary>The outline is the same texture drawn first, grown by <paramref name="outlineAmount"/> on every side.</summary>
    protected void DrawElement(Texture2D? texture, Rect position, Color color, float outlineAmount, Color outlineColor, bool visible)
    {
        if (!visible) return;
        storedColor = Gui.Color;
        if (outlineAmount > 0f)
        {
            float a = outlineAmount;
            Gui.Color = outlineColor;
            Gui.DrawTexture(new Rect(position.X - a, position.Y - a, position.Width + 2f * a, position.Height + 2f * a), texture);
        }
        Gui.Color = color;
        Gui.DrawTexture(position, texture);
        Gui.Color = storedColor;
    }

    protected Texture2D CreateSquadTexture(Color color) => Texture2D.Solid(color);
}
