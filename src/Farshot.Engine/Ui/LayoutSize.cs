namespace Farshot.Engine.Ui;

/// <summary>
/// One element's wishes along an axis, in canvas units: never smaller than <see cref="Min"/>,
/// ideally <see cref="Preferred"/>, and a share <see cref="Flexible"/> of any room left over.
/// A negative value says nothing (another behaviour of the element, or the default, decides).
/// </summary>
public readonly record struct LayoutSize(float Min, float Preferred, float Flexible = 0f)
{
    public static LayoutSize Fixed(float size) => new(size, size);
}
