/*
 * Picks which of a control's four colours tints its graphic.
 */
namespace Farshot.Engine.Ui;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
