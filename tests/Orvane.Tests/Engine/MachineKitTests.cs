using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Engine;

/// <summary>A machine built with the kit: named by its card, handed its game and host, laid out both ways up, and
/// solving or failing through its named calls.</summary>
public sealed class MachineKitTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    public sealed class KitProbe : Machine
    {
        public Button? ok;
        public Button? clear;
        public Text? title;
        public Image? board;
        public bool hadGameWhenCreated;
        public Cue cue = Cue.Chime;

        protected override void OnCreate() => hadGameWhenCreated = _adventure is not null && _screen is not null;

        public void OnOk() => Solve(0, cue);

        public void OnClear() => Fail(2);

        [MachineTemplate(MachineFixture.Key, 70)]
        static void Build(MachineKit kit)
        {
            var machine = kit.Begin<KitProbe>(new MachineLook());
            machine.title = kit.Title("machine_70_title");
            machine.board = kit.Image(kit.Body, "Board", Vector2.Zero, new Vector2(600, 600), picture: "board");
            kit.Sounds("probe_sound.wav");
            machine.clear = kit.Clear(machine.OnClear);
            machine.ok = kit.Ok(machine.OnOk);
            kit.Quit();
        }
    }

    /// <summary>A machine that carries a sound the data lacks, a flash and a camera looking for a printed card.</summary>
    public sealed class CardProbe : Machine
    {
        public const string Card = "card_30";
        public AudioSource? sound;
        public CanvasGroup? flash;
        public CardCameraView? view;
        public ImageTarget? target;

        [MachineTemplate(MachineFixture.Key, 71)]
        static void Build(MachineKit kit)
        {
            var machine = kit.Begin<CardProbe>(new MachineLook());
            machine.sound = kit.Sound(kit.Root, "probe_missing_sound", loop: true);
            machine.view = kit.CardView(kit.Body, Vector2.Zero, new Vector2(800, 600), Color.black);
            machine.target = machine.view.Card("Card", Card, "GameData/Morwick/Deck/card_30.png");
            machine.flash = kit.Flash();
            kit.Quit();
        }
    }

    [Fact]
    public void Kit_sounds_flashes_and_card_cameras_are_what_the_machine_expects()
    {
        MachineFixture.Play(_run);
        var main = Camera.main;
        _run.TypeMachine(71);
        _run.Frames(2);
        var machine = MachineFixture.Open<CardProbe>(_run);

        Assert.True(_run.Logged("no sound Sounds/probe_missing_sound", LogLevel.Error));
        Assert.Null(machine.sound!.clip);
        Assert.True(machine.sound.loop && !machine.sound.playOnAwake);
        Assert.Contains("probe_missing_sound", machine.GetComponent<TemplateNames>()!.sounds);
        Assert.Equal(0, machine.flash!.alpha);
        Assert.False(machine.flash.blocksRaycasts, "the veil lets touches through to the machine");

        Assert.False(machine.target!.Owner.ActiveSelf, "no card is seen yet");
        _run.ShowCard(CardProbe.Card).Frames(2);
        Assert.True(machine.target.Owner.ActiveSelf, "the card is seen");
        Assert.Same(main, Camera.main);
        Assert.NotSame(machine.view!.Camera, Camera.main);
        _run.HideCard(CardProbe.Card).Frames(2);
        Assert.False(machine.target.Owner.ActiveSelf, "the card is gone");
    }

    [Fact]
    public void A_card_camera_view_shows_its_camera_while_the_machine_is_open_and_goes_with_it()
    {
        MachineFixture.Play(_run);
        _run.TypeMachine(71);
        _run.Frames(2);
        var view = MachineFixture.Open<CardProbe>(_run).view!;
        var rig = view.Rig!;

        Assert.True(view.IsOpen);
        Assert.Null(rig.Parent);
        Assert.Equal(Vector3.One, rig.Transform.LocalScale);
        var texture = view.Texture!;
        Assert.Same(texture, view.Camera!.targetTexture);
        Assert.Same(texture, view.image!.texture);
        Assert.Equal((400, 300), (texture.Width, texture.Height));
        Assert.True(_run.Runtime.Devices.Tracking.IsRunning);

        Assert.Null(view.Seen());
        _run.ShowCard(CardProbe.Card, new Vector3(0, 0, 2)).Frames(2);
        Assert.Same(view.cards[0], view.Seen());
        var seenAt = Vector3.Transform(view.cards[0].Transform.Position, view.Camera.Transform.WorldToLocal);
        Assert.Equal(2, seenAt.Z, 3);
        view.Show(false);
        _run.Frames(2);
        Assert.Null(view.Seen());
        view.Show(true);
        _run.Frames(2);
        Assert.Same(view.cards[0], view.Seen());

        _run.TapMachine(MachineFixture.Open<CardProbe>(_run), "ButtonQuit").Frames(2);
        Assert.True(rig.IsDestroyed);
        Assert.Null(view.Texture);
        Assert.False(_run.Runtime.Devices.Tracking.IsRunning);
        Assert.All(_run.Errors, e => Assert.Contains("probe_missing_sound", e));
    }

    KitProbe Open()
    {
        MachineFixture.Play(_run);
        _run.TypeMachine(70);
        _run.Frames(2);
        return MachineFixture.Open<KitProbe>(_run);
    }

    [Fact]
    public void The_kit_names_the_machine_after_its_card_and_records_what_it_names()
    {
        var machine = Open();

        Assert.Equal("Machine_Probe_70", machine.Owner.Name);
        Assert.True(machine.hadGameWhenCreated, "the host hands the machine its game and itself before it is created");
        var names = machine.GetComponent<TemplateNames>()!;
        Assert.Contains("machine_70_title", names.texts);
        Assert.Contains(names.texts, t => t == "machine_ok");
        Assert.Equal(["Adventures/Probe/board", "UI/button", "UI/button_disabled", "UI/button_pressed"], names.pictures);
        Assert.Equal(["probe_sound.wav"], names.sounds);
    }

    public static TheoryData<string, int> Cues() => new() { { "chime", 1 }, { "silent", 0 } };

    [Theory]
    [MemberData(nameof(Cues))]
    public void Solving_shows_the_solution_with_its_cue(string cue, int chimes)
    {
        var machine = Open();
        machine.cue = cue == "chime" ? Cue.Chime : Cue.Silent;
        var before = MachineFixture.Played(_run, "chime");

        _run.Tap(machine.ok!.Owner);

        Assert.True(_run.Game().cfg.GetMachine(70)!.Succeeded);
        Assert.Equal("kit solved", MachineFixture.Host(_run).solutionText!.text);
        Assert.Equal(chimes, MachineFixture.Played(_run, "chime") - before);
    }

    [Fact]
    public void Failing_costs_its_minutes_with_a_beep()
    {
        var machine = Open();
        var game = _run.Game();
        var clock = game.time;

        _run.Tap(machine.clear!.Owner);

        Assert.InRange(clock - game.time, 120, 121);
        Assert.Equal(1, game.machineErrorCount);
        Assert.Equal(1, MachineFixture.Played(_run, "beep"));
    }

    [Fact]
    public void Turned_sideways_the_title_and_actions_move_beside_the_body_and_still_take_taps()
    {
        var machine = Open();
        var fit = machine.GetComponent<MachineFit>()!;
        Assert.False(fit.IsSideways);
        Assert.True(Center(machine.ok!).Y < Center(machine.board!).Y, "upright, the actions are under the board");

        _run.Runtime.Screen.Width = 1920;
        _run.Runtime.Screen.Height = 1080;
        _run.Frames(3);

        Assert.True(fit.IsSideways);
        Assert.True(Center(machine.title!).X < Center(machine.board!).X, "the title stands left of the board");
        Assert.True(Center(machine.ok!).X > Center(machine.board!).X, "the actions stand right of the board");
        Assert.True(Center(machine.clear!).Y > Center(machine.ok!).Y, "in a column, in their order");
        _run.Tap(machine.ok!.Owner);
        Assert.True(_run.Game().cfg.GetMachine(70)!.Succeeded);
    }

    static Vector2 Center(Component widget) => widget.Owner.Rect!.ScreenCenter;
}
