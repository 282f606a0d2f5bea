using Farshot.Engine.Core;
using Farshot.Engine.Rendering;

namespace Farshot.Game.Data;

/// <summary>
/// The ghost look of the weapon in hand while the player is invisible: the hands, the gun and every part below
/// this object take <see cref="ghostMaterial"/>, and get back the looks they had at start afterwards.
/// Each of the engine's renderers draws one material, so a part made of several materials is several renderers,
/// each one slot in the lists below.
/// </summary>
public sealed class MaterialSwapper : Behaviour
{
    private static MaterialSwapper? _instance;

    public static MaterialSwapper? instance => Singleton.Find(ref _instance);

    public MeshRenderer? Hands;
    public MeshRenderer? Gun;

    /// <summary>Every renderer below this object, collected at start.</summary>
    public List<MeshRenderer> Meshes = new();

    public Material? handMaterial;

    // Per copy: two weapons must not share one another's remembered looks.
    [NonSerialized] public List<Material?> gunMaterials = new();
    [NonSerialized] public List<Material?> otherMaterials = new();

    public Material? ghostMaterial;

    protected override void Awake() => _instance = this;

    protected override void Start() => Remember();

    /// <summary>Takes the looks to restore: the hands', the gun's, and each renderer's below, in order.</summary>
    public void Remember()
    {
        handMaterial = Hands?.Material;
        gunMaterials.Clear();
        if (Gun is not null) gunMaterials.Add(Gun.Material);
        Meshes = GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        otherMaterials.Clear();
        foreach (var mesh in Meshes) otherMaterials.Add(mesh.Material);
    }

    public void Invincible()
    {
        if (ghostMaterial is null) return;
        if (Gun is not null) Gun.Material = ghostMaterial;
        if (Hands is not null) Hands.Material = ghostMaterial;
        foreach (var mesh in Meshes) mesh.Material = ghostMaterial;
    }

    public void Vincible()
    {
        if (Gun is not null && gunMaterials.Count > 0) Gun.Material = gunMaterials[0];
        if (Hands is not null) Hands.Material = handMaterial;
        // A renderer added after start has no remembered look: it keeps whatever it shows.
        for (int k = 0; k < Meshes.Count && k < otherMaterials.Count; k++)
            if (EngineObject.Alive(Meshes[k])) Meshes[k].Material = otherMaterials[k];
    }

    internal static void ResetStatics() => _instance = null;
}
