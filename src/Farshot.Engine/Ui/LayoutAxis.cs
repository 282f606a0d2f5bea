/*
 * Selects widths or heights for measuring and lining up.
 */
namespace Farshot.Engine.Ui;

public enum LayoutAxis
{
    Horizontal,
    /// <summary>
    /// Groups measure this at a child's settled width.
    /// </summary>
    Vertical,
}
