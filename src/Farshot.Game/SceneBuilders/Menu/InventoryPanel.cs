using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using Farshot.Game.Data;
using Farshot.Game.SceneBuilders.Weapons;
using Farshot.Kits.Fps.Weapons;
using static Farshot.Game.SceneBuilders.Widgets;

namespace Farshot.Game.SceneBuilders.Menu;

/// <summary>
/// The main menu's weapon choice: a turning preview of the weapon looked at with its five stats, BUY or PLAY,
/// a card per weapon (name, price or lock, selection frame) and the three perk buttons. The weapons come from
/// <c>content/weapons.json</c>; a file that cannot be used is named on the panel and only the pistol is offered.
/// </summary>
public static class InventoryPanel
{
    /// <summary>The preview models draw on this layer only, through their own camera into a picture on the panel.</summary>
    public const int PreviewLayer = 29;

    // Far above every place and beyond the menu camera's far plane: the menu's view never meets the stage.
    private static readonly Vector3 StagePosition = new(0f, 3000f, 0f);

    private static readonly Color StageBackground = new(0.33f, 0.37f, 0.43f);
    private static readonly Color Locked = new(0.55f, 0.12f, 0.1f);
    private static readonly Color Owned = new(0.36f, 0.72f, 0.4f);
    private static readonly Color Perk = new(0.2f, 0.4f, 0.62f);

    /// <summary>Pixels across a card's weapon picture; it is half as tall.</summary>
    private const int SilhouetteWidth = 200;

    private static readonly string[] StatNames = ["DAMAGE", "ACCURACY", "HANDLING", "RANGE", "FIRE RATE"];

    public static Canvas Build() => Build(WeaponLibrary.FilePath);

    /// <summary>The panel with the weapons of the file at <paramref name="weaponsPath"/>.</summary>
    internal static Canvas Build(string weaponsPath)
    {
        var canvas = MenuPanelFrame.Build("Inventory", "ARMOURY");
        var body = canvas.Transform.Find("Body")!.GameObject.GetComponent<RectTransform>()!;
        var inventory = canvas.GameObject.AddComponent<InventoryController>();

        var (entries, problem) = LoadItems(weaponsPath);
        var picture = BuildPreviewStage(entries, out var models, out var silhouettes);
        inventory.Items = models;

        // Left: the preview with the weapon's name over it, the cards below.
        var stage = Panel("Preview", body, StageBackground, r => r.Place(At(0f, 0f), At(0, 0), At(1060, 500), At(0, 0)));
        var view = Panel("Picture", stage, Color.White, r => r.Stretch());
        view.Sprite = picture;
        view.RaycastTarget = false;
        inventory.NameofWeapon = Label("Weapon name", stage, "", 54f, Paper, TextAlignment.MiddleLeft,
            r => r.Place(At(0f, 0f), At(36, 24), At(900, 70), At(0, 0)));

        var items = new InventoryItem[entries.Count];
        var coin = CoinPicture.Make(32);
        float cardWidth = (1060f - 20f * (entries.Count - 1)) / Math.Max(entries.Count, 1);
        for (int k = 0; k < entries.Count; k++)
            items[k] = Card(body, inventory, k, entries[k], silhouettes[k], coin, new Vector2(k * (cardWidth + 20f), 530f), new Vector2(cardWidth, 290f));
        inventory.InventoryItems = items;

        // Right: the stats, the action and the perks.
        var stats = Panel("Stats", body, MenuPanelFrame.Card, r => r.Place(At(0f, 0f), At(1100, 0), At(700, 420), At(0, 0)));
        Label("Stats title", stats, "STATS", 30f, MenuPanelFrame.Muted, TextAlignment.MiddleLeft, r => r.Place(At(0f, 0f), At(36, 20), At(400, 40), At(0, 0)));
        var bars = new Slider[StatNames.Length];
        for (int s = 0; s < StatNames.Length; s++) bars[s] = StatBar(stats, StatNames[s], 84 + s * 66);
        (inventory.Damage, inventory.Accuracy, inventory.Handling, inventory.Range, inventory.RateOfFire) = (bars[0], bars[1], bars[2], bars[3], bars[4]);

        inventory.Buy = Button("BuyWeapon", body, "BUY", Accent, r => r.Place(At(0f, 0f), At(1100, 440), At(700, 120), At(0, 0)), inventory.BuyInventoryItem);
        inventory.PlayButton = Button("PlayWeapon", body, "PLAY", Owned, r => r.Place(At(0f, 0f), At(1100, 440), At(700, 120), At(0, 0)),
            () => inventory.SelectInventoryItem(inventory.tempSelectedItem));
        foreach (var action in new[] { inventory.Buy, inventory.PlayButton }) action.GetComponentInChildren<Text>()!.FontSize = 56f;
        // Too few coins: a dimmed, solid BUY, not one the place behind shows through.
        inventory.Buy.DisabledColor = new Color(0.36f, 0.3f, 0.22f);

        inventory.scanbtn = PerkButton(body, "SCANNER", "enemies on the map", 0, inventory.Scanner);
        inventory.invisiblebtn = PerkButton(body, "GHOST", "no damage taken", 1, inventory.Invisible);
        inventory.speedbtn = PerkButton(body, "SPRINT", "run faster", 2, inventory.Highspeed);

        if (problem is not null) ContentProblemBanner.Show(canvas, problem);
        return canvas;
    }

    /// <summary>The weapons' inventory entries in item order; a broken file leaves only the pistol, free, with no stats.</summary>
    private static (IReadOnlyList<InventoryEntry> Entries, string? Problem) LoadItems(string path) =>
        WeaponLibrary.LoadOrReport(path, out var problem) is { } file
            ? (file.Weapons.Select(w => w.Inventory).ToArray(), null)
            // Nothing is sold from data that cannot be trusted: item 0 is always owned, and it is the pistol.
            : ([new InventoryEntry("PISTOL", 0, 0, true, false, WeaponStats.None)], problem);

    private static InventoryItem Card(RectTransform body, InventoryController inventory, int id, InventoryEntry entry, Texture2D silhouette, Texture2D coinPicture, Vector2 at, Vector2 size)
    {
        // The frame is the card's back, a few units larger all round: it shows only as the selected card's border.
        var frame = Panel($"Card {id} frame", body, Accent, r => r.Place(At(0f, 0f), at - new Vector2(6f, 6f), size + new Vector2(12f, 12f), At(0, 0)));
        frame.RaycastTarget = false;
        var card = Button($"Card {id}", body, "", MenuPanelFrame.Card, r => r.Place(At(0f, 0f), at, size, At(0, 0)), () => inventory.SelectInventoryItem(id));
        Label("Name", card, entry.DisplayName, 28f, Paper, TextAlignment.MiddleCenter, r => r.Place(At(0.5f, 1f), At(0, -70), At(size.X - 20, 70), At(0.5f, 1f))).Wrap = true;
        Label("Owned", card, "OWNED", 26f, Owned, TextAlignment.MiddleCenter, r => r.Place(At(0.5f, 1f), At(0, -17), At(size.X - 24, 40), At(0.5f, 1f)));
        SlotGlyph(card, entry.Slot);
        // The weapon's side view fills the card's top, over a patch of the preview's backdrop so dark parts still show.
        float pictureWidth = MathF.Min(size.X - 40f, SilhouetteWidth);
        var backdrop = Panel("Picture", card, StageBackground, r => r.Place(At(0.5f, 0f), At(0, 56), At(pictureWidth, pictureWidth / 2f), At(0.5f, 0f)));
        backdrop.RaycastTarget = false;
        var side = Panel("Side view", backdrop, Color.White, r => r.Stretch());
        side.Sprite = silhouette;
        side.RaycastTarget = false;

        var lockBadge = Panel("Lock", card, Locked, r => r.Place(At(0.5f, 1f), At(0, -12), At(size.X - 24, 50), At(0.5f, 1f)));
        lockBadge.RaycastTarget = false;
        var coin = Panel("Coin", lockBadge, Color.White, r => r.Place(At(0f, 0.5f), At(14, 0), At(34, 34), At(0, 0.5f)));
        coin.Sprite = coinPicture;
        var price = Label("Price", lockBadge, InventoryController.PriceCaption(entry.Price), 30f, Paper, TextAlignment.MiddleCenter, r => r.Stretch());
        if (entry.Rewarded) price.Content = "AD";

        return new InventoryItem
        {
            PriceText = entry.Rewarded ? null : price,
            selectedImage = frame.GameObject,
            inventoryItemlockButtons = lockBadge.GameObject,
            nameOfInventory = entry.DisplayName,
            price = entry.Price,
            Damage = entry.Stats.Damage,
            Accuracy = entry.Stats.Accuracy,
            Handling = entry.Stats.Handling,
            Range = entry.Stats.Range,
            RateOfFire = entry.Stats.RateOfFire,
            unlockByDefault = entry.UnlockByDefault,
            Rewarded = entry.Rewarded,
            WeaponIndex = entry.Slot,
        };
    }

    // The key that draws the weapon in a level, in the card's corner.
    private static void SlotGlyph(Component card, int slot) =>
        Label("Key", card, (slot + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 30f, MenuPanelFrame.Muted, TextAlignment.MiddleLeft,
            r => r.Place(At(0f, 0f), At(18, 12), At(60, 40), At(0, 0)));

    private static Slider StatBar(Image stats, string caption, float y)
    {
        Label($"{caption} label", stats, caption, 28f, Paper, TextAlignment.MiddleLeft, r => r.Place(At(0f, 0f), At(36, y), At(220, 50), At(0, 0)));
        var slider = Widgets.Slider($"{caption} bar", stats, Track, r => r.Place(At(0f, 0f), At(260, y + 15), At(320, 20), At(0, 0)), 0f, 100f);
        slider.GetComponent<Image>()!.RaycastTarget = false;
        slider.FillRect!.GetComponent<Image>()!.RaycastTarget = false;
        var number = Label($"{caption} value", stats, "0", 30f, Accent, TextAlignment.MiddleRight, r => r.Place(At(0f, 0f), At(590, y), At(80, 50), At(0, 0)));
        slider.WholeNumbers = true;
        // A read-out, not a control: the player does not drag a weapon's stats.
        slider.Interactable = false;
        slider.OnValueChanged.Add(v => number.Content = ((int)v).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return slider;
    }

    /// <summary>A perk button; its third child is the advertisement badge the inventory hides until the perk is pressed.</summary>
    private static GameObject PerkButton(RectTransform body, string caption, string detail, int column, Action onClick)
    {
        var button = Button($"Perk {caption}", body, caption, Perk,
            r => r.Place(At(0f, 0f), At(1100 + column * 240, 590), At(220, 230), At(0, 0)), onClick);
        var text = button.GetComponentInChildren<Text>()!;
        text.FontSize = 34f;
        text.Color = Paper;
        text.GetComponent<RectTransform>()!.Place(At(0.5f, 0f), At(0, 60), At(210, 60), At(0.5f, 0f));
        Label("Detail", button, detail, 22f, Paper, TextAlignment.MiddleCenter, r => r.Place(At(0.5f, 0f), At(0, 120), At(200, 60), At(0.5f, 0f))).Wrap = true;
        var badge = Panel("Ad badge", button, Accent, r => r.Place(At(1f, 0f), At(-10, 10), At(70, 36), At(1, 0)));
        Label("Caption", badge, "AD", 24f, Ink, TextAlignment.MiddleCenter, r => r.Stretch());
        return button.GameObject;
    }

    /// <summary>
    /// The preview: the real weapon models far from every place, each on its own turntable and fitted to the
    /// same size, each with a camera that sees their layer only into the returned picture. A camera goes with
    /// its model, so the picture is drawn only while a preview shows. All models start hidden.
    /// </summary>
    private static Texture2D BuildPreviewStage(IReadOnlyList<InventoryEntry> entries, out GameObject?[] models, out Texture2D[] silhouettes)
    {
        var picture = new Texture2D(1060, 500, renderTarget: true) { Name = "Weapon preview" };
        var stage = new GameObject("Weapon preview stage");
        stage.Transform.Position = StagePosition;

        models = new GameObject?[entries.Count];
        silhouettes = new Texture2D[entries.Count];
        for (int k = 0; k < entries.Count; k++)
        {
            var holder = new GameObject($"Preview {k}");
            holder.Transform.SetParent(stage.Transform, worldPositionStays: false);
            PreviewCamera(holder.Transform, picture);
            var turntable = new GameObject("Turntable");
            turntable.Transform.SetParent(holder.Transform, worldPositionStays: false);
            turntable.AddComponent<WeaponTurntable>();
            var model = PlayerBuilder.GameplayWeapons[entries[k].Slot](turntable.Transform);
            // A show piece: it neither fires nor answers the player's keys.
            foreach (var weapon in model.GetComponentsInChildren<Weapon>(includeInactive: true)) weapon.Enabled = false;
            Fit(turntable.Transform, model.Transform);
            silhouettes[k] = WeaponSilhouette.Make(turntable.Transform, model.Transform, SilhouetteWidth, SilhouetteWidth / 2);
            holder.SetLayerInChildren(PreviewLayer);
            holder.SetActive(false);
            models[k] = holder;
        }
        return picture;
    }

    private static void PreviewCamera(Transform holder, Texture2D picture)
    {
        var eye = new GameObject("Camera");
        eye.Transform.SetParent(holder, worldPositionStays: false);
        eye.Transform.LocalPosition = new Vector3(0f, 0.2f, -2.1f);
        eye.Transform.LocalEulerAngles = new Vector3(6f, 0f, 0f);
        var camera = eye.AddComponent<Camera>();
        camera.TargetTexture = picture;
        camera.FieldOfView = 32f;
        camera.NearClipPlane = 0.1f;
        camera.FarClipPlane = 10f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = StageBackground;
        camera.CullingMask = 1 << PreviewLayer;
    }

    /// <summary>Turns the weapon side-on, muzzle right, centres it on the turntable and scales it to a common length.</summary>
    private static void Fit(Transform holder, Transform model)
    {
        model.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var renderer in model.GetComponentsInChildren<MeshRenderer>(includeInactive: false))
        {
            var (lo, hi) = PartBounds(holder, renderer);
            min = Vector3.Min(min, lo);
            max = Vector3.Max(max, hi);
        }
        if (min.X > max.X) return;
        var size = max - min;
        float scale = 2.2f / MathF.Max(MathF.Max(size.X, size.Z), size.Y * 2.2f);
        model.LocalPosition = (model.LocalPosition - (min + max) * 0.5f) * scale;
        model.LocalScale *= scale;
    }

    /// <summary>The box a model part (a unit mesh, scaled and turned) fills, in <paramref name="holder"/>'s space.</summary>
    internal static (Vector3 Min, Vector3 Max) PartBounds(Transform holder, MeshRenderer renderer)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var toWorld = renderer.Transform.LocalToWorldMatrix;
        for (int c = 0; c < 8; c++)
        {
            var corner = new Vector3((c & 1) - 0.5f, ((c >> 1) & 1) - 0.5f, ((c >> 2) & 1) - 0.5f);
            var p = holder.InverseTransformPoint(Vector3.Transform(corner, toWorld));
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }
}
