using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Wendlip;

public partial class WendlipUI
{
    public const string ForestSound = "sd12_zorod";
    public const string NightSound = "sd12_night";
    static readonly Vector2 TileSize = new(240, 240);
    const float TileStep = 260;

    /// <summary>The card to take on each tile, printed on it once visited.</summary>
    static readonly string[] TileCards = ["", "72", "28", "", "", "", "86", "40", "51", "38", "", "94"];

    /// <summary>The ways out the land bars: tile, barred step, the event that says why, and what opens it.</summary>
    static readonly (int Tile, Vector2 Step, int Event, int Code, int Machine)[] Bars =
    [
        (4, new Vector2(0, 1), 304, 0, 0),
        (5, new Vector2(0, 1), 305, 0, 0),
        (6, new Vector2(0, 1), 306, 0, 86),
        (9, new Vector2(-1, 0), 309, 0, 38),
        (11, new Vector2(-1, 0), 311, 0, 0),
    ];

    /// <summary>Each character's loss of life a night: Rezizedi lasts four nights, Vod ten.</summary>
    static readonly int[] LifePerDay = [20, 25, 15, 10];

    [ControllerTemplate(WendlipLook.Key)]
    static void Build(MachineKit kit)
    {
        var ui = kit.BeginOverlay<WendlipUI>(WendlipLook.Look);
        kit.Texts("machine_location", "code_location", "move_far", "move_end", "day_counter");
        kit.Templates("Events/Event_Wendlip_1", "Events/Event_Wendlip_2");
        ui.sound = kit.Sound(kit.Root, ForestSound, loop: true);

        var map = kit.Panel(kit.Root, "Map", Vector2.Zero, new Vector2(1080, 1920), WendlipLook.MapGround);
        map.Rect!.Stretch();
        ui.mainGroup = map.AddComponent<CanvasGroup>();
        ui.dayText = kit.Text(map, "DayText", new Vector2(-230, 620), new Vector2(560, 110), 60);
        var takeover = map.AddComponent<TakeoverScreen>();
        ui.takeover = takeover;
        BuildTopButtons(kit, map, takeover);
        BuildTiles(kit, ui, map);
        BuildGameButtons(kit, map, takeover);
        map.SetActive(false);

        var events = kit.Area(kit.Root, "Events", Vector2.Zero, new Vector2(1080, 1920));
        events.Rect!.Stretch();
        ui.eventRoot = events.Rect;

        var night = NightScreenTemplate.Build(kit, kit.Root, LifePerDay);
        night.SetActive(false);

        var fader = kit.Panel(kit.Root, "Fader", Vector2.Zero, new Vector2(1080, 1920), Color.black);
        fader.Rect!.Stretch();
        ui.faderGroup = fader.AddComponent<CanvasGroup>();
        fader.SetActive(false);
    }

    /// <summary>The stand-ins of the game's top buttons, and of its play and pause beside the day counter.</summary>
    static void BuildTopButtons(MachineKit kit, SceneObject map, TakeoverScreen takeover)
    {
        // Big enough for a finger when the game screen stands as a column on a phone held sideways.
        var size = new Vector2(230, 215);
        // Wide enough for the music caption in French ("Musique : oui") at the row's size.
        var musicSize = new Vector2(330, 215);
        Button[] buttons =
        [
            takeover.quit = kit.Button(map, "ButtonQuit", "game_quit", () => { }, new Vector2(-400, 840), size),
            takeover.musicOff = kit.Button(map, "ButtonMusicOff", "game_music_off", () => { }, new Vector2(-100, 840), musicSize),
            takeover.musicOn = kit.Button(map, "ButtonMusicOn", "game_music_on", () => { }, new Vector2(-100, 840), musicSize),
            // Wider than the others: its caption is the longest at the size below.
            takeover.settings = kit.Button(map, "ButtonSettings", "game_settings", () => { }, new Vector2(350, 840), new Vector2(360, 215)),
            takeover.play = kit.Button(map, "ButtonPlay", "game_play", () => { }, new Vector2(330, 620), new Vector2(330, 215)),
            takeover.pause = kit.Button(map, "ButtonPause", "game_pause", () => { }, new Vector2(330, 620), new Vector2(330, 215)),
        ];
        // The map stands at the game screen's scale, which a phone held sideways shrinks to about half: captions
        // this size still read at 12 CSS px there.
        foreach (var button in buttons)
            if (MachineKit.CaptionOf(button) is { } caption) caption.fontSize = caption.resizeTextMaxSize = caption.resizeTextMinSize = 60;
    }

    static void BuildTiles(MachineKit kit, WendlipUI ui, SceneObject map)
    {
        var area = kit.Area(map, "Tiles", new Vector2(0, 110), new Vector2(1040, 780));
        ui.tilesGroup = area.AddComponent<CanvasGroup>();
        ui.hiddenSprite = kit.Picture("tile_unknown");
        for (var i = 0; i < 12; i++)
        {
            var index = i;
            var position = new Vector2((i % 4 - 1.5f) * TileStep, (1 - i / 4) * TileStep);
            var button = kit.Button(area, "Tile" + i, null, () => ui.OnTileTapped(index), position, TileSize);
            button.image!.sprite = kit.Picture("tile_" + i);
            button.image.color = Color.white;
            if (MachineKit.CaptionOf(button) is { } card)
            {
                // The card's number sits on the plain band the tile's picture leaves at its foot.
                card.text = TileCards[i];
                card.color = WendlipLook.Ink;
                card.resizeTextForBestFit = false;
                card.fontSize = 60;
                card.alignment = TextAnchor.MiddleCenter;
                card.Rect!.SetAnchors(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f));
                card.Rect.SizeDelta = new Vector2(220, 72);
                card.Rect.AnchoredPosition = new Vector2(0, -82);
            }
            var tile = new Tile { button = button };
            foreach (var bar in Bars)
            {
                if (bar.Tile != i) continue;
                tile.forbiddenDir = bar.Step;
                tile.errorEvent = bar.Event;
                tile.requiredCode = bar.Code;
                tile.requiredMachine = bar.Machine;
            }
            ui.tiles.Add(tile);
        }
        ui.playerLocalPos = new Vector2(70, 70);
        var marker = kit.Image(area, "Player", ui.tiles[ui.playerStartPos].button!.Rect!.AnchoredPosition + ui.playerLocalPos,
            new Vector2(110, 110), null, "marker");
        ui.player = marker.Rect;
    }

    static void BuildGameButtons(MachineKit kit, SceneObject map, TakeoverScreen takeover)
    {
        var grid = kit.Grid(map, "GameButtons", new Vector2(0, -630), 3, 2, new Vector2(330, 215), new Vector2(20, 30));
        Button Add(string name, string key)
        {
            // Still 12 CSS px when a phone held sideways shrinks the game screen to about half; long captions wrap.
            var button = kit.Button(grid, name, key, () => { }, Vector2.Zero, new Vector2(330, 215));
            if (MachineKit.CaptionOf(button) is { } caption) caption.fontSize = caption.resizeTextMaxSize = caption.resizeTextMinSize = 60;
            return button;
        }
        takeover.code = Add("ButtonCode", "game_code");
        takeover.machine = Add("ButtonMachine", "game_machine");
        takeover.hint = Add("ButtonHint", "game_hint");
        takeover.hidden = Add("ButtonHidden", "game_hidden");
        takeover.hintList = Add("ButtonHintList", "game_hint_list");
        takeover.penalty = Add("ButtonPenalty", "game_penalty");
    }
}
