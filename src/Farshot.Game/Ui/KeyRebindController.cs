using System.Text;
using Farshot.Engine.Core;
using Farshot.Engine.Input;
using Farshot.Engine.Time;
using Farshot.Engine.Ui;

namespace Farshot.Game.Ui;

/// <summary>
/// The settings panel's key rows: pressing a row waits for the next key and binds it there and for later
/// starts; Escape gives up waiting. RESET KEYS puts every row back to the default key.
/// </summary>
public sealed class KeyRebindController : Behaviour
{
    /// <summary>The inputs the player may move, in the rows' order: walking, then the actions.</summary>
    public static readonly string[] Rebindable =
        ["Forward", "Back", "Left", "Right", "Jump", "Crouch", "Sprint", "Reload", "Use", "Bullet Time"];

    private static KeyRebindController? _instance;
    private int _waitingRow = -1;
    private int _askedFrame;

    public static KeyRebindController? instance => Singleton.Find(ref _instance);

    /// <summary>Each row's key caption, in <see cref="Rebindable"/> order.</summary>
    public Text?[] KeyCaptions = [];

    /// <summary>True while a row waits for its key: the menu's Escape must not also close the panel.</summary>
    public bool Listening => _waitingRow >= 0;

    protected override void Awake() => _instance = this;

    protected override void Start() => ShowAll();

    public void Listen(int row)
    {
        if ((uint)row >= (uint)Rebindable.Length) return;
        if (Listening) Show(_waitingRow);
        _waitingRow = row;
        // The press that chose the row (Enter, a pad's A) must not be taken for the new key.
        _askedFrame = Time.FrameCount;
        if (Caption(row) is { } caption) caption.Content = "PRESS A KEY";
    }

    public void ResetKeys()
    {
        _waitingRow = -1;
        KeyRebinds.Reset(GameEngine.Current.Input, GameEngine.Current.Preferences, Rebindable);
        ShowAll();
    }

    protected override void Update()
    {
        if (!Listening) return;
        // The panel closed by pointer while a row waited: the next key pressed elsewhere must not be bound.
        if (Caption(_waitingRow)?.GetComponentInParent<Canvas>() is { Enabled: false })
        {
            Show(_waitingRow);
            _waitingRow = -1;
            return;
        }
        if (Time.FrameCount == _askedFrame) return;
        var input = GameEngine.Current.Input;
        if (!input.TryGetKeyDown(out var key)) return;
        int row = _waitingRow;
        _waitingRow = -1;
        if (key != Key.Escape) Bind(input, row, key);
        Show(row);
    }

    /// <summary>A key already on another row goes there in exchange for this row's old one: no key does two things.</summary>
    private void Bind(InputSystem input, int row, Key key)
    {
        var store = GameEngine.Current.Preferences;
        Key old = input.KeyOf(Rebindable[row]);
        if (old == key) return;
        int other = Array.FindIndex(Rebindable, name => input.KeyOf(name) == key);
        KeyRebinds.Set(input, store, Rebindable[row], key);
        if (other >= 0 && old != Key.None)
        {
            KeyRebinds.Set(input, store, Rebindable[other], old);
            Show(other);
        }
    }

    /// <summary>"LeftShift" reads as "LEFT SHIFT", "Alpha4" as "4".</summary>
    public static string KeyName(Key key)
    {
        if (key is >= Key.Alpha0 and <= Key.Alpha9) return ((int)(key - Key.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (key == Key.None) return "-";
        string name = key.ToString();
        var spaced = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i])) spaced.Append(' ');
            spaced.Append(char.ToUpperInvariant(name[i]));
        }
        return spaced.ToString();
    }

    private void ShowAll()
    {
        for (int row = 0; row < Rebindable.Length; row++) Show(row);
    }

    private void Show(int row)
    {
        if (Caption(row) is { } caption) caption.Content = KeyName(GameEngine.Current.Input.KeyOf(Rebindable[row]));
    }

    private Text? Caption(int row) => row < KeyCaptions.Length ? KeyCaptions[row] : null;

    internal static void ResetStatics() => _instance = null;
}
