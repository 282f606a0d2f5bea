using Farshot.Engine.Animation;
using Farshot.Engine.Audio;
using Farshot.Engine.Core;
using Farshot.Engine.Ui;

namespace Farshot.Game.Data;

/// <summary>
/// The fixed pointer of the wheel or the reel: it remembers the last piece whose collider entered it (that
/// piece pays) and ticks as each piece's collider passes.
/// </summary>
public sealed class Arrow : Behaviour
{
    /// <summary>The tick is played only for a piece's own collider, by this name.</summary>
    public const string ColliderName = "Collider";

    public Spintype _Spintype;
    public AudioSource? SpinAudioSource;
    public AudioClip? spinClip;

    /// <summary>Index of the last piece that entered the pointer.</summary>
    public int currentIndex;

    /// <summary>The animation component of that piece.</summary>
    public Animator? Animator;

    protected override void Awake()
    {
        var trigger = GetComponent<UiTrigger>() ?? GameObject.AddComponent<UiTrigger>();
        trigger.Entered += OnTriggerEnter2D;
    }

    public void OnTriggerEnter2D(UiCollider other)
    {
        // The reel's collider hangs on the symbol; the wheel's on the piece's turned slice, one level deeper.
        var holder = other.Transform.Parent;
        if (_Spintype == Spintype.Wheel) holder = holder?.Parent;
        if (holder?.GameObject.GetComponent<PieceDesc>() is { } desc)
        {
            currentIndex = desc.index;
            Animator = holder.GameObject.GetComponent<Animator>();
        }
        if (other.GameObject.Name == ColliderName && spinClip is not null) SpinAudioSource?.PlayOneShot(spinClip);
    }

    /// <summary>The end of a spin: the winning piece pops.</summary>
    public void Result() => Animator?.Play(_Spintype == Spintype.Reel ? "Popup" : "PopupPiece");
}
