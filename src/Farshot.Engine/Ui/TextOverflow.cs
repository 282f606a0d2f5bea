namespace Farshot.Engine.Ui;

/// <summary>What happens to lines that do not fit the element's height.</summary>
public enum TextOverflow
{
    /// <summary>They are drawn past the edge (a mask above can still cut them).</summary>
    Overflow,
    /// <summary>Only the lines that fit whole are drawn; the first line always is.</summary>
    Truncate,
}
