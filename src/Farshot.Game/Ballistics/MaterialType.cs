using Farshot.Engine.Core;

namespace Farshot.Game.Ballistics;

/// <summary>Tags a surface with what it is made of, so an impact can look and sound like it.</summary>
public sealed class MaterialType : Behaviour
{
    public MaterialTypeEnum TypeOfMaterial = MaterialTypeEnum.Plaster;
}
