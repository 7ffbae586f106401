using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Lokomara;

/// <summary>
/// The camera button (machine 11111): the phone's camera looks at the printed cards and the shutter takes a photo.
/// A photographed card of the journey shows what the travellers make of it; the last card photographed decides
/// what happens when they put the camera away: an inspector's visit, a waiter, the showroom's music, a find.
/// </summary>
public class MachineLokomara11111 : Machine
{
    public const string ShutterSound = "lokomara_shutter";
    public const string ShowroomMusic = "The_Showroom";
    public const string WelcomeMusic = "The_last_of_us_part_IV_The_Welcome";
    public const string Inspector = "Target_Card41", Waiter = "Target_Card12", Showroom = "Target_Card82", Ticket = "Target_CardF",
        Welcome = "Target_Card15";
    /// <summary>The cards the camera knows, by their target's name, and the card picture each is printed from.</summary>
    public static readonly (string name, string card)[] Cards =
        [(Inspector, "41"), (Waiter, "12"), (Showroom, "82"), (Ticket, "F"), (Welcome, "15")];
    /// <summary>The welcome board brings the hidden ticket at most this many seconds away.</summary>
    public const float WelcomeReveal = 300;
    const float FlashIn = 0.25f, FlashOut = 0.25f;

    public CardCameraView? cameraView;
    public CanvasGroup? flash;
    public Transform? resultRoot;
    public SceneObject? bossResult;
    Routine? _routine;
    ImageTarget? _selectedTarget;
    AudioSource? _audio;

    public ImageTarget? SelectedTarget => _selectedTarget;

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        if (cameraView is not { cards.Length: > 0 }) Log.Error($"{Owner.Name}: no image target under the camera, no card can be photographed");
    }

    /// <summary>The shutter button.</summary>
    public void TakePhoto()
    {
        if (_routine is { IsRunning: true }) return;
        _routine = StartRoutine(coPhoto());
    }

    IEnumerator coPhoto()
    {
        _selectedTarget = cameraView?.Seen();
        Globals.PlaySoundInstance(_audio);
        yield return Tween.coFade(flash, 0, 1, FlashIn, Tween.easeInCubic);
        yield return Tween.coFade(flash, 1, 0, FlashOut, Tween.easeInOutCubic);
        if (_selectedTarget is not null && resultRoot?.Find(_selectedTarget.Owner.Name) is { } panel) panel.Owner.SetActive(true);
    }

    public void CloseBossResult() => bossResult?.SetActive(false);

    public override void OnQuit()
    {
        var game = _adventure;
        if (game is not null)
        {
            switch (_selectedTarget?.Owner.Name)
            {
                case Inspector:
                    ScheduleOnce(game, 41);
                    break;
                case Waiter:
                    ScheduleOnce(game, 12);
                    break;
                case Showroom:
                    game.PlayMusic(ShowroomMusic, MusicType.Loop, 1);
                    game.SetNextHiddenObject(2);
                    break;
                case Ticket:
                    game.HiddenObjectFound(1);
                    break;
                case Welcome:
                    game.PlayMusic(WelcomeMusic, MusicType.Loop, 1);
                    if (game.hiddenObjectNumber == 1 && game.hiddenObjectTime > game.elapsedTime + WelcomeReveal)
                        game.hiddenObjectTime = game.elapsedTime + WelcomeReveal;
                    break;
            }
        }
        base.OnQuit();
    }

    static void ScheduleOnce(IGame game, int number)
    {
        if (game.cfg.GetEvent(number) is not { } evt)
        {
            Log.Error($"Lokomara: the adventure has no event {number} for the card just photographed");
            return;
        }
        if (!evt.Used) game.SetNextEvent(number);
    }

    [MachineTemplate(LokomaraLook.Key, Lokomara.PhotoMachine)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineLokomara11111>(LokomaraLook.Look);
        kit.Title("machine_11111_title");
        kit.Sounds(ShowroomMusic, WelcomeMusic);
        var audio = kit.Sound(kit.Root, ShutterSound);

        var view = kit.Panel(kit.Body, "CameraFrame", new Vector2(0, 110), new Vector2(1000, 1060), LokomaraLook.Brass);
        var camera = machine.cameraView = kit.CardView(view, Vector2.Zero, new Vector2(960, 1020), LokomaraLook.Soot, depth: -1);
        // A card small in a dark showroom: cheaper drawn at the screen's pixels than scaled up every frame it moves.
        camera.atScreenPixels = true;
        kit.Button(kit.Body, "ButtonShutter", "machine_11111_shutter", machine.TakePhoto, new Vector2(0, -560), new Vector2(520, 180));

        machine.flash = LokomaraLook.Overlay(kit.Root, "Flash", Color.white);

        var results = kit.Area(kit.Root, "Results", Vector2.Zero, new Vector2(1080, 1920));
        results.Rect!.Stretch();
        machine.resultRoot = results.Transform;
        foreach (var (name, card) in Cards)
        {
            var picture = $"GameData/{LokomaraLook.Key}/Deck/card_{card}.png";
            var target = camera.Card(name, name, picture).Owner;
            var frame = new SceneObject("CardMesh", target);
            var mesh = frame.AddComponent<MeshRenderer>();
            mesh.size = new Vector2(0.63f, 0.88f);
            mesh.sharedMaterial = CardFace(picture);

            machine.Result(kit, results, name, $"machine_11111_{card}", name == Welcome);
        }
        kit.Quit();
    }

    /// <summary>The card as the viewfinder shows it: its printed face, or a brass frame when the deck's picture
    /// cannot be read (logged).</summary>
    static Material CardFace(string picture) =>
        DataFiles.LoadImage(Runtime.Current.Data.Root + "/" + picture) is { } face
            ? new Material("Lokomara11111Card") { color = Color.white, mainTexture = face.Texture }
            : new Material("Lokomara11111Card") { color = LokomaraLook.Brass with { a = 0.45f } };

    /// <summary>A photo's result: the card's caption on a print, with a button that puts it away.</summary>
    void Result(MachineKit kit, SceneObject results, string name, string key, bool boss)
    {
        var shade = UiFactory.Image(results, name, Vector2.Zero, Vector2.Zero, LokomaraLook.Soot with { a = 0.85f }, null).Owner;
        shade.Rect!.Stretch();
        var print = kit.Panel(shade, "Print", new Vector2(0, 60), new Vector2(900, 1000));
        kit.Label(print, "Caption", key, new Vector2(0, 80), new Vector2(820, 700), 46, LokomaraLook.Ink);
        Action close = boss ? CloseBossResult : () => shade.SetActive(false);
        kit.Button(print, "ButtonClose", "machine_11111_close", close, new Vector2(0, -380), new Vector2(480, 170));
        if (boss) bossResult = shade;
        shade.SetActive(false);
    }
}
