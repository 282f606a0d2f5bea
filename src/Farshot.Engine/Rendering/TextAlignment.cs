/*
 * Numbers nine text alignments row by row from UpperLeft, the zero default, so MiddleCenter is 4.
 */
namespace Farshot.Engine.Rendering;

public enum TextAlignment
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}
