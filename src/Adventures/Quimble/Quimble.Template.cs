using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Quimble;

public partial class Quimble
{
    public const string TapSound = "quimble_tap";
    /// <summary>Captions laid in the game column itself: 12 CSS px on a phone held sideways.</summary>
    const int Caption = 60;

    [ControllerTemplate(QuimbleLook.Key)]
    static void Build(MachineKit kit)
    {
        var controller = kit.BeginOverlay<Quimble>(QuimbleLook.Look);
        kit.Texts(NoiseAlertKey, PlayPauseKey);
        kit.Templates("Machines/" + BluetoothMachine, "Machines/" + GalleryMachine, "Machines/" + TaxiMachine,
            "Machines/" + StoreMachine, "Machines/" + RunnerMachine, "Machines/" + PoopMachine);
        // The microphone's recording plays through it, silent: the watch reads its clip.
        var mic = kit.Sound(kit.Root);
        mic.mute = true;

        var phone = kit.Panel(kit.Root, "Phone", Vector2.Zero, new Vector2(1080, 1920), QuimbleLook.Glass);
        phone.Rect!.Stretch();
        controller.phone = phone.Rect;
        var takeover = phone.AddComponent<TakeoverScreen>();
        controller.takeover = takeover;
        // The screen holds every button the phone carries, the status row and the game grid included.
        kit.Image(phone, "Wallpaper", Vector2.Zero, new Vector2(1060, 1900), null, "phone_wallpaper").raycastTarget = false;

        var size = new Vector2(230, 215);
        // Wide enough for the music caption in French ("Musique : oui") at the row's size, a margin either side.
        var musicSize = new Vector2(370, 215);
        Button[] top =
        [
            takeover.quit = kit.Button(phone, "ButtonQuit", "game_quit", () => { }, new Vector2(-400, 840), size),
            takeover.musicOff = kit.Button(phone, "ButtonMusicOff", "game_music_off", () => { }, new Vector2(-80, 840), musicSize),
            takeover.musicOn = kit.Button(phone, "ButtonMusicOn", "game_music_on", () => { }, new Vector2(-80, 840), musicSize),
            takeover.settings = kit.Button(phone, "ButtonSettings", "game_settings", () => { }, new Vector2(350, 840), new Vector2(360, 215)),
        ];
        foreach (var button in top) Fix(button);

        var battery = kit.Panel(phone, "Battery", new Vector2(100, 620), new Vector2(420, 150), QuimbleLook.Dim);
        var fill = kit.Image(battery, "Charge", Vector2.Zero, new Vector2(400, 130), QuimbleLook.Mint);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;
        controller.batteryImg = fill;
        kit.Image(phone, "BatteryTip", new Vector2(330, 620), new Vector2(30, 70), QuimbleLook.Dim).raycastTarget = false;
        controller.batteryConfigs =
        [
            new BatteryCfg { percent = 1, color = QuimbleLook.Mint },
            new BatteryCfg { percent = 0.5f, color = QuimbleLook.Amber },
            new BatteryCfg { percent = 0.2f, color = QuimbleLook.Coral },
        ];

        var apps = kit.Area(phone, "Apps", new Vector2(0, 250), new Vector2(1000, 560));
        // As wide as the screen lets three be: the longest name at the size read sideways keeps a margin.
        var appSize = new Vector2(340, 250);
        Button App(string name, string key, Action onClick, int column, int row)
        {
            var position = new Vector2((column - 1) * 340, (0.5f - row) * 280);
            var button = kit.Button(apps, name, key, onClick, position, appSize);
            kit.Image(button.Owner, "Icon", new Vector2(0, 38), new Vector2(112, 112), null, "app_" + name.Replace("Button", "").ToLowerInvariant())
                .raycastTarget = false;
            if (MachineKit.CaptionOf(button) is { } caption)
            {
                caption.Rect!.SetAnchors(new Vector2(0, 0), new Vector2(1, 0));
                caption.Rect.SizeDelta = new Vector2(-10, 80);
                caption.Rect.AnchoredPosition = new Vector2(0, 68);
            }
            kit.Sound(button.Owner, TapSound);
            // The smallest size still read on a phone held sideways: the longest app name fits at it.
            if (MachineKit.CaptionOf(Fix(button)) is { } small) small.fontSize = small.resizeTextMaxSize = small.resizeTextMinSize = 58;
            return button;
        }
        controller.buttonGame = App("ButtonGame", "app_game", controller.OnButtonGame, 0, 0);
        controller.buttonGallery = App("ButtonGallery", "app_gallery", controller.OnButtonGallery, 1, 0);
        controller.buttonStore = App("ButtonStore", "app_store", controller.OnButtonStore, 2, 0);
        controller.buttonTaxi = App("ButtonTaxi", "app_taxi", controller.OnButtonTaxi, 0, 1);
        controller.buttonBluetooth = App("ButtonBluetooth", "app_bluetooth", controller.OnButtonBluetooth, 1, 1);
        controller.buttonPoop = App("ButtonPoop", "app_poop", controller.OnButtonPoop, 2, 1);

        takeover.play = Fix(kit.Button(phone, "ButtonPlay", "game_play", () => { }, new Vector2(0, -150), new Vector2(620, 215)));
        takeover.pause = Fix(kit.Button(phone, "ButtonPause", "game_pause", () => { }, new Vector2(0, -150), new Vector2(620, 215)));

        var grid = kit.Grid(phone, "GameButtons", new Vector2(0, -590), 3, 2, new Vector2(330, 215), new Vector2(20, 30));
        Button Game(string name, string key)
        {
            var button = Fix(kit.Button(grid, name, key, () => { }, Vector2.Zero, new Vector2(330, 215)));
            // Two words that would fill the button edge to edge go on two lines, as "Hidden object" does.
            MachineKit.CaptionOf(button)?.Rect.Stretch(30, 0, 30, 0);
            return button;
        }
        takeover.code = Game("ButtonCode", "game_code");
        takeover.machine = Game("ButtonMachine", "game_machine");
        takeover.hint = Game("ButtonHint", "game_hint");
        takeover.hidden = Game("ButtonHidden", "game_hidden");
        takeover.hintList = Game("ButtonHintList", "game_hint_list");
        takeover.penalty = Game("ButtonPenalty", "game_penalty");
        phone.SetActive(false);
    }

    // The phone stands at the game screen's scale, which a phone held sideways shrinks to about half.
    static Button Fix(Button button)
    {
        if (MachineKit.CaptionOf(button) is { } caption) caption.fontSize = caption.resizeTextMaxSize = caption.resizeTextMinSize = Caption;
        return button;
    }
}
