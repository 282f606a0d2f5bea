using Farshot.Engine.Core;
using Farshot.Engine.Physics;
using Farshot.Game.App;
using Farshot.Game.Ui;

namespace Farshot.Game.Data;

/// <summary>The pickup trigger of one letter, on the first child of the letter's copy.</summary>
public sealed class LetterCollection : Behaviour
{
    public const string PlayerTag = "Player";

    /// <summary>Objects pointing at the letter; they carry its picture too.</summary>
    public GameObject?[] arrows = [];

    /// <summary>The letter's HUD slot.</summary>
    public int LetterNum;

    public InGameController? inGameController;

    protected override void Start() => inGameController = InGameController.instance;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        IGameplaySound.Find()?.playFromPool(AudioLibrary.CollectLetter);
        (inGameController ??= InGameController.instance)?.CollectedLetter(LetterNum);
        // The whole copy goes, so the letter counts once.
        Destroy(Transform.Parent is { } letter ? letter.GameObject : GameObject);
    }
}
