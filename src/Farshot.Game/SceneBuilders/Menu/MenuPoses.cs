using System.Numerics;
using Farshot.Engine.Core;
using Farshot.Engine.Rendering;
using Farshot.Engine.Ui;
using Farshot.Game.Data;
using Farshot.Game.Ui;
using static Farshot.Game.SceneBuilders.Widgets;

namespace Farshot.Game.SceneBuilders.Menu;

/// <summary>
/// The menu posed for pictures of its economy: the inventory open on the sniper rifle, and the shop. Each is
/// the panel on its own over the first place, with a coin bar and the panel stack the panels expect.
/// </summary>
public static class MenuPoses
{
    public static void BuildInventory(Scene scene) => Build(MenuPanels.Inventory, InventoryPanel.Build(), stack =>
    {
        var inventory = InventoryController.instance!;
        inventory.Display();
        inventory.SelectInventoryItem(inventory.InventoryItems.Length - 1);
    });

    public static void BuildShop(Scene scene) => Build(MenuPanels.Shop, ShopPanel.Build(), stack => stack.AddPanelToStackAndLoad(MenuPanels.Shop));

    private static void Build(int index, Canvas panel, Action<MainMenuController> open)
    {
        PersistentObjects.EnsureExist();
        SceneControllers.Build();
        Environments.Handler(0, mainMenu: true).GameObject.SetActive(true);
        var eye = new GameObject("Menu camera") { Tag = Camera.MainCameraTag };
        var camera = eye.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 800f;
        eye.Transform.Position = new Vector3(0f, 12f, -30f);
        eye.Transform.EulerAngles = new Vector3(12f, 20f, 0f);

        var panels = new Canvas?[MenuPanels.Count];
        panels[MenuPanels.Home] = Canvas("Home");
        panels[index] = panel;
        var stack = new GameObject("Main menu").AddComponent<MainMenuController>();
        stack.panels = panels;

        var bar = Canvas("Coin bar", sortOrder: 5);
        Panel("Plate", bar, MenuPanelFrame.Card, r => r.Place(At(1f, 0f), At(-40, 50), At(330, 90), At(1, 0))).RaycastTarget = false;
        var coin = Panel("Coin", bar, Color.White, r => r.Place(At(1f, 0f), At(-300, 65), At(60, 60), At(1, 0)));
        coin.Sprite = CoinPicture.Make(64);
        var counter = bar.GameObject.AddComponent<SharedMenuController>();
        counter.CoinText = Label("Coins", bar, "0", 48f, Accent, TextAlignment.MiddleRight, r => r.Place(At(1f, 0f), At(-70, 60), At(220, 70), At(1, 0)));

        new GameObject("Pose").AddComponent<Opener>().Open = () => open(stack);
    }

    /// <summary>Opens the panel once the menu has started, as a player's click would.</summary>
    private sealed class Opener : Behaviour
    {
        public Action? Open;
        private int _frames;

        protected override void Update()
        {
            if (++_frames != 2) return;
            Open?.Invoke();
        }
    }
}
