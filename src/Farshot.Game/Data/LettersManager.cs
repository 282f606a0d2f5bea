using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Game.App;

namespace Farshot.Game.Data;

/// <summary>Places a letter level's letters, gives each its picture, and writes the first four into the HUD's slots.</summary>
public sealed class LettersManager : Behaviour
{
    private static LettersManager? _instance;

    /// <summary>The letter template; its first child carries the trigger, the renderer and the <see cref="LetterCollection"/>.</summary>
    public Transform? Letter;

    /// <summary>In slot order.</summary>
    public LettersProperties[] Letters = [];

    public InGameController? ingameController;

    public static LettersManager? instance => Singleton.Find(ref _instance);

    protected override void Awake() => _instance = this;

    protected override void Start()
    {
        ingameController = InGameController.instance;
        SetLevel();
    }

    public void SetLevel()
    {
        if (Letter is null) return;
        for (int i = 0; i < Letters.Length; i++)
        {
            var entry = Letters[i];
            var copy = Instantiate(Letter, entry.LetterPosition);
            copy.LocalPosition = Vector3.Zero;
            // The template may wait asleep in the scene; its copies are the letters in play.
            copy.GameObject.SetActive(true);
            if (copy.ChildCount > 0)
            {
                var child = copy.GetChild(0);
                SetTexture(child.GameObject, entry.Texture);
                if (child.GetComponent<LetterCollection>() is { } pickup)
                {
                    pickup.LetterNum = i;
                    foreach (var arrow in pickup.arrows) SetTexture(arrow, entry.Texture);
                }
            }
            // Entries past the fourth are placed but have no slot.
            if (ingameController?.LetterSlot(i) is { } slot) slot.Content = entry.Letter.ToString();
        }
    }

    // Each copy gets its own material: the copies share the template's, and one picture would show on all.
    private static void SetTexture(GameObject? target, Texture2D? texture)
    {
        if (target?.GetComponent<MeshRenderer>() is not { Material: { } material } renderer) return;
        renderer.Material = new Material(material.Color, texture, material.Emissive) { Name = material.Name };
    }

    internal static void ResetStatics() => _instance = null;
}
