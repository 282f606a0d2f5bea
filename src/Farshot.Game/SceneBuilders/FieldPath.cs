namespace Farshot.Game.SceneBuilders;

/// <summary>
/// Where a value sits in a content file: a parent path, a field name and an index. It becomes text only for
/// a fault, so reading a valid file spells out no paths.
/// </summary>
internal readonly record struct FieldPath(FieldPath.Node? Last)
{
    public static FieldPath Root => default;

    public bool IsRoot => Last is null;

    public FieldPath Child(string name) => new(new Node(Last, name, -1));

    public FieldPath Item(int index) => new(new Node(Last, null, index));

    public override string ToString() => Last?.ToString() ?? "";

    public sealed record Node(Node? Parent, string? Name, int Index)
    {
        public override string ToString()
        {
            var parent = Parent?.ToString() ?? "";
            return Name is null ? $"{parent}[{Index}]" : parent.Length == 0 ? Name : $"{parent}.{Name}";
        }
    }
}
