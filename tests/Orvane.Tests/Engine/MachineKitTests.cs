/*
 * Opens three probe machines by typing their card numbers and checks what the kit built into them.
 * KitProbe (70) serves the tests of naming, layout, solving and failing, CardProbe (71) those of
 * sounds, the flash and the card camera, and HintProbe (72) those of hint buttons and turned
 * cards. Cards 70 and 71 run on the fixture's config as it is, while OpenHints first adds the
 * entries that card 72 needs. A test then taps or turns the device, steps frames so that the
 * change takes hold, and reads the probe's fields, the TemplateNames record, the game's clock or
 * the log.
 */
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

        /// <summary>Where the OK button was seen on the screen when the machine started, and after each turn.</summary>
        public Vector2 okSeen;
        public int refits;

        /// <summary>
        /// Read here because a later look could not tell whether the game and the screen were there
        /// before the machine was created.
        /// </summary>
        protected override void OnCreate() => hadGameWhenCreated = _adventure is not null && _screen is not null;

        /// <summary>
        /// A remembered screen position goes stale when the device turns, so OnRefit has to read it
        /// again.
        /// </summary>
        protected override void OnStart() => okSeen = ok!.Owner.Rect!.ScreenCenter;

        protected override void OnRefit()
        {
            refits++;
            okSeen = ok!.Owner.Rect!.ScreenCenter;
        }

        /// <summary>
        /// The cue is read at the press, so a test can still change it after the machine has
        /// opened.
        /// </summary>
        public void OnOk() => Solve(0, cue);

        /// <summary>
        /// The argument is in minutes: the clock loses 120 seconds, while the error count goes up
        /// by one.
        /// </summary>
        public void OnClear() => Fail(2);

        [MachineTemplate(MachineFixture.Key, 70)]
        static void Build(MachineKit kit)
        {
            var machine = kit.Begin<KitProbe>(new MachineLook());
            machine.title = kit.Title("machine_70_title");
            machine.board = kit.Image(kit.Body, "Board", Vector2.Zero, new Vector2(600, 600), picture: "board");
            // Ends up in the machine's TemplateNames just as written, extension included.
            kit.Sounds("probe_sound.wav");
            // Clear is made before OK, and sideways the actions stand in a column in this order,
            // with Clear on top.
            machine.clear = kit.Clear(machine.OnClear);
            machine.ok = kit.Ok(machine.OnOk);
            kit.Quit();
        }
    }

    /// <summary>A machine that carries a sound the data lacks, a flash and a camera looking for a printed card.</summary>
    public sealed class CardProbe : Machine
    {
        /// <summary>
        /// The same name goes to the view's target and to the run's ShowCard and HideCard, which is
        /// how a shown card finds its target.
        /// </summary>
        public const string Card = "card_30";
        public AudioSource? sound;
        public AudioSource? player;
        public AudioClip? clip;
        public Sprite? icon;
        public CanvasGroup? flash;
        public CardCameraView? view;
        public ImageTarget? target;

        [MachineTemplate(MachineFixture.Key, 71)]
        static void Build(MachineKit kit)
        {
            var machine = kit.Begin<CardProbe>(new MachineLook());
            // The name has no sound behind it. The template is still built: the source stays
            // without a clip, an error is logged and the name is recorded.
            machine.sound = kit.Sound(kit.Root, "probe_missing_sound", loop: true);
            machine.clip = kit.Clip("ad0_victory");
            // Takes the clip already loaded above, and effects: true sends the source to the SFX
            // mixer group.
            machine.player = kit.Sound(new SceneObject("Player", kit.Root), machine.clip, effects: true);
            machine.view = kit.CardView(kit.Body, Vector2.Zero, new Vector2(800, 600), Color.black);
            machine.target = machine.view.Card("Card", Card, "GameData/Morwick/Deck/card_30.png");
            machine.flash = kit.Flash();
            machine.icon = kit.CodeButtonIcon("probe_icon");
            kit.Quit();
        }
    }

    [Fact]
    public void Kit_sounds_flashes_and_card_cameras_are_what_the_machine_expects()
    {
        MachineFixture.Play(_run);
        // Remembered before the machine opens, because the card view brings a second camera that
        // must not become the main one.
        var main = Camera.main;
        _run.TypeMachine(71);
        _run.Frames(2);
        var machine = MachineFixture.Open<CardProbe>(_run);

        Assert.True(_run.Logged("no sound Sounds/probe_missing_sound", LogLevel.Error));
        Assert.Null(machine.sound!.clip);
        Assert.True(machine.sound.loop && !machine.sound.playOnAwake);
        Assert.Contains("probe_missing_sound", machine.GetComponent<TemplateNames>()!.sounds);
        Assert.NotNull(machine.clip);
        Assert.Contains("ad0_victory", machine.GetComponent<TemplateNames>()!.sounds);
        Assert.Same(machine.clip, machine.player!.clip);
        Assert.Equal("SFX", machine.player.outputAudioMixerGroup?.name);
        Assert.True(!machine.player.loop && !machine.player.playOnAwake);
        // Loading by name at run time gives the very clip that the template holds. A missing name
        // gives null and an error worded differently from the template's.
        Assert.Same(machine.clip, MachineKit.LoadSound("ad0_victory"));
        Assert.Null(MachineKit.LoadSound("probe_missing_late"));
        Assert.True(_run.Logged("cannot load sound : probe_missing_late", LogLevel.Error));
        Assert.NotNull(machine.icon);
        Assert.Contains(Adventure.MachineButtonCaption, machine.GetComponent<TemplateNames>()!.texts);
        Assert.Contains("Adventures/Probe/probe_icon", machine.GetComponent<TemplateNames>()!.pictures);
        // The veil covers the machine even when it can't be seen, so besides being transparent it
        // must not catch touches.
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
        // The rig stands outside the machine's object tree at scale one, so the distances its
        // camera measures are plain world units.
        Assert.Null(rig.Parent);
        Assert.Equal(Vector3.One, rig.Transform.LocalScale);
        var texture = view.Texture!;
        Assert.Same(texture, view.Camera!.targetTexture);
        Assert.Same(texture, view.image!.texture);
        // The texture has half the view's size each way: 800 by 600 gives 400 by 300.
        Assert.Equal((400, 300), (texture.Width, texture.Height));
        Assert.True(_run.Runtime.Devices.Tracking.IsRunning);

        Assert.Null(view.Seen());
        // The position is meant as the camera sees it: the card's world position, brought into
        // camera space below, lies 2 units ahead.
        _run.ShowCard(CardProbe.Card, new Vector3(0, 0, 2)).Frames(2);
        Assert.Same(view.cards[0], view.Seen());
        var seenAt = Vector3.Transform(view.cards[0].Transform.Position, view.Camera.Transform.WorldToLocal);
        Assert.Equal(2, seenAt.Z, 3);
        // The card stays in front of the device throughout. Hiding the view alone makes Seen give
        // null, and showing it again finds the card without another ShowCard.
        view.Show(false);
        _run.Frames(2);
        Assert.Null(view.Seen());
        view.Show(true);
        _run.Frames(2);
        Assert.Same(view.cards[0], view.Seen());

        _run.TapMachine(MachineFixture.Open<CardProbe>(_run), "ButtonQuit").Frames(2);
        // The rig has no parent, so it would not go away with the machine's objects by itself; the
        // close has to destroy it.
        Assert.True(rig.IsDestroyed);
        Assert.Null(view.Texture);
        Assert.False(_run.Runtime.Devices.Tracking.IsRunning);
        // The template's missing sound is the one error allowed here; anything else logged while
        // opening, tracking or closing fails the test.
        Assert.All(_run.Errors, e => Assert.Contains("probe_missing_sound", e));
    }

    [Fact]
    public void A_ray_through_a_point_of_the_card_view_goes_where_the_camera_shows_that_point_and_none_off_the_picture()
    {
        MachineFixture.Play(_run);
        _run.TypeMachine(71);
        _run.Frames(2);
        var view = MachineFixture.Open<CardProbe>(_run).view!;
        var rect = view.image!.Rect;
        var toCamera = view.Camera!.Transform.WorldToLocal;
        // Turns a ray's direction into camera space, leaving the camera's position out of it. At
        // length one, a Z of 1 means straight ahead.
        Vector3 Seen(Ray ray) => Vector3.Normalize(Vector3.TransformNormal(ray.direction, toCamera));

        Assert.True(view.RayThrough(rect.TransformPoint(Vector3.Zero), out var middle));
        Assert.Equal(1, Seen(middle).Z, 3);
        // A quarter of the width and height from the middle is halfway to the edges, still on the
        // picture, so the ray must lean right and up.
        Assert.True(view.RayThrough(rect.TransformPoint(new Vector3(rect.Rect.Width / 4, rect.Rect.Height / 4, 0)), out var upRight));
        Assert.True(Seen(upRight).X > 0.05f && Seen(upRight).Y > 0.05f, $"up and right of the middle: {Seen(upRight)}");
        // The edge lies half a width from the middle, so a whole width is well off the picture and
        // no ray is given.
        Assert.False(view.RayThrough(rect.TransformPoint(new Vector3(rect.Rect.Width, 0, 0)), out _));
    }

    /// <summary>A machine with the kit's card-hint buttons and its alert-hint buttons, failing without a message.</summary>
    public sealed class HintProbe : Machine
    {
        public const string Flag = "probe_hint";
        public Button[] cardHints = [];
        public AlertHints? alertHints;
        public Image? board;

        public void OnClear() => Fail(1, message: false);

        /// <summary>
        /// Fails with the default message, which brings up the alert dialog that the turning test
        /// looks at.
        /// </summary>
        public void OnWrong() => Fail();

        [MachineTemplate(MachineFixture.Key, 72)]
        static void Build(MachineKit kit)
        {
            var machine = kit.Begin<HintProbe>(new MachineLook());
            machine.board = kit.Image(kit.Body, "Board", Vector2.Zero, new Vector2(600, 600));
            machine.cardHints = kit.CardHintButtons();
            // This area lies over the card-hint buttons, so a test that taps those has to put it
            // away first.
            var step = kit.Area(kit.Body, "Alerts", Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight));
            // The name gets a number from 1 for each key, AlertHint1 and AlertHint2, and the tests
            // tap the buttons by these names. The texts are those of cards 30 and 31, not of 72.
            machine.alertHints = kit.AlertHintButtons(Flag, ["hint_30_first", "hint_31"], name: "AlertHint", step: step);
            kit.Clear(machine.OnClear);
            kit.Action("ButtonWrong", "machine_ok", machine.OnWrong);
            kit.Quit();
        }
    }

    /// <summary>Opens card 72, whose hints are those of card 30 under its own number.</summary>
    HintProbe OpenHints(bool sideways = false)
    {
        var cfg = MachineFixture.Config();
        cfg.machines = [.. cfg.machines!, new MachineCfg { number = 72 }];
        // Two hints, the first with more to follow, and the answer below make three steps, one for
        // each of the three card-hint buttons.
        cfg.hints = [.. cfg.hints!, new HintCfg { number = 72, hasMoreHint = true, hasSolution = true }, new HintCfg { number = 72, hasSolution = true }];
        cfg.answers = [.. cfg.answers!, new AnswerCfg { hintNumber = 72 }];
        var game = MachineFixture.Play(_run, cfg);
        MachineFixture.UseEnglish(("hint_72_first", "First hint of 72"), ("hint_72", "Second hint of 72"), ("answer_hint_72", "Answer of 72"));
        _run.TypeMachine(72).Frames(2);
        // Turned only once the machine is open, so it is refitted to the new shape and not built
        // in it.
        if (sideways) _run.TurnDevice(1920, 1080);
        return MachineFixture.Open<HintProbe>(_run);
    }

    [Fact]
    public void Card_hint_buttons_sit_at_the_foot_of_the_body_and_are_registered_with_the_machine()
    {
        var machine = OpenHints();
        var body = machine.Owner.Find("Body")!.Rect!;

        Assert.Equal(machine.cardHints, machine.CardHints);
        Assert.Equal([true, false, false], machine.cardHints.Select(b => b.interactable));
        // The body reaches half its height below its centre, so more than 0.4 below puts the
        // button's centre in the lowest tenth. The scale brings the body's own units to screen
        // units.
        Assert.True(machine.cardHints[0].Owner.Rect!.ScreenCenter.Y - body.ScreenCenter.Y < -0.4f * body.Rect.Size.Y * body.LossyScale.Y,
            "the row stands at the foot of the body");
        // The alert hints' step stands at the same place; put away, it leaves the card hints the finger.
        machine.Owner.Find("Body/Alerts")!.SetActive(false);
        _run.Tap(machine.cardHints[0].Owner);

        Assert.True(_run.IsShown(MachineFixture.Host(_run).hintScreen!.Owner), "the hint card is shown");
        Assert.Equal(1, _run.Game().requestedHintCount);
        // Reading the first hint locks its button and unlocks the second; the answer's stays
        // locked.
        Assert.Equal([false, true, false], machine.cardHints.Select(b => b.interactable));
    }

    [Fact]
    public void Alert_hints_count_once_a_game_and_each_read_unlocks_the_next()
    {
        var machine = OpenHints();
        var game = _run.Game();
        var buttons = machine.alertHints!.buttons;
        // Marks the look of the open button, so that the second one can be seen taking it over
        // when it is unlocked.
        MachineKit.CaptionOf(buttons[0])!.color = Color.red;
        Assert.Equal([true, false], buttons.Select(b => b.interactable));

        _run.TapMachine(machine, "AlertHint1");
        Assert.Equal("First hint of 30", _run.AlertText());
        Assert.Equal([false, true], buttons.Select(b => b.interactable));
        Assert.Equal(Color.red, MachineKit.CaptionOf(buttons[1])!.color);
        _run.CloseAlert().TapMachine(machine, "AlertHint2");
        Assert.Equal("Only hint of 31", _run.AlertText());
        // After the last hint the turn goes back to the first button, so both hints can be read
        // again.
        Assert.Equal([true, false], buttons.Select(b => b.interactable));
        _run.CloseAlert().TapMachine(machine, "AlertHint1").CloseAlert();

        // Three alerts were read, yet the game counts one request; the flag records that it has
        // been counted.
        Assert.Equal(1, game.requestedHintCount);
        Assert.True(game.HasFlag(HintProbe.Flag));
        Assert.False(game.cfg.GetHint(72, false)!.Used, "an alert hint leaves the hint card's record alone");
    }

    [Fact]
    public void A_board_opened_again_after_its_hints_were_read_unlocks_the_next_button_as_it_stands()
    {
        var machine = OpenHints();
        _run.TapMachine(machine, "AlertHint1").CloseAlert().TapMachine(machine, "ButtonQuit").Frames(2);
        _run.TypeMachine(72).Frames(2);
        machine = MachineFixture.Open<HintProbe>(_run);
        var buttons = machine.alertHints!.buttons;
        // Coloured as in the test above, but now the hints were read before the board opened. The
        // unlocked button must then keep its own colour and not take the red.
        MachineKit.CaptionOf(buttons[0])!.color = Color.red;
        var locked = MachineKit.CaptionOf(buttons[1])!.color;

        _run.TapMachine(machine, "AlertHint1");

        Assert.Equal([false, true], buttons.Select(b => b.interactable));
        Assert.Equal(locked, MachineKit.CaptionOf(buttons[1])!.color);
        // The reading before the quit was counted already, and opening the board again does not
        // count another.
        Assert.Equal(1, _run.Game().requestedHintCount);
    }

    [Fact]
    public void Failing_without_a_message_costs_its_minute_with_the_beep_and_no_alert()
    {
        var machine = OpenHints();
        var game = _run.Game();
        var clock = game.time;

        _run.TapMachine(machine, "ButtonClear");

        // The clock runs down, so the difference is the one-minute penalty plus up to a second
        // that passes during the tap.
        Assert.InRange(clock - game.time, 60, 61);
        Assert.Equal(1, MachineFixture.Played(_run, "beep"));
        Assert.False(game.alertDialog!.Owner.ActiveInHierarchy);
    }

    public static TheoryData<bool> BothWaysUp() => new() { false, true };

    /// <summary>The kit's fit keeps the board upright on the screen both ways up, so every card shown over it is
    /// upright and full size too; a board drawn turned gets its cards turned alike.</summary>
    [Theory]
    [MemberData(nameof(BothWaysUp))]
    public void Cards_shown_over_the_machine_are_turned_as_its_board_is_drawn(bool sideways)
    {
        var machine = OpenHints(sideways);
        var game = _run.Game();
        Assert.Equal(sideways, machine.GetComponent<MachineFit>()!.IsSideways);
        // The first child is the part of the hint screen that gets turned and scaled; the screen
        // itself is not looked at.
        var card = MachineFixture.Host(_run).hintScreen!.Owner.GetChild(0)!.Transform;
        machine.Owner.Find("Body/Alerts")!.SetActive(false);

        _run.Tap(machine.cardHints[0].Owner);
        // A fractional third argument is a tolerance, here half a degree; a whole number, as in
        // the camera tests, means decimal places.
        Assert.Equal(0, Turn(card), 0.5);
        Assert.Equal(1, card.LocalScale.X, 0.01);
        _run.Tap(MachineFixture.Host(_run).hintScreen!.Owner.Find("Frame/ButtonClose")!);

        // Turned, the board's buttons are no longer where a finger finds them upright: the press goes to the machine.
        machine.Owner.Find("Body")!.Transform.LocalEulerAngles = new Vector3(0, 0, -90);
        // Called directly, so the card opens anew and takes its turn from the body as it stands
        // now.
        machine.OnCardHintButton(1);
        Assert.Equal(-90, Turn(card), 0.5);
        // On a turned board the card is shown at four fifths of its size, where upright it was
        // full size.
        Assert.Equal(0.8, card.LocalScale.X, 0.01);
        _run.Tap(MachineFixture.Host(_run).hintScreen!.Owner.Find("Frame/ButtonClose")!);

        machine.OnWrong();
        Assert.Equal(-90, Turn(game.alertDialog!.Owner.GetChild(0)!.Transform), 0.5);
    }

    static float Turn(Transform t)
    {
        var z = t.LocalEulerAngles.Z;
        // Brings an angle above 180 to its negative twin, so 270 reads as -90 and can be compared
        // with the angle set on the body.
        return z > 180 ? z - 360 : z;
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
        // The template names only the board; the button pictures come with the kit's buttons, each
        // listed once though there is more than one button. The comparison holds the order too.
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
        // Chimes may have sounded before the tap, so only the difference counts.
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
        // Screen Y grows upwards, so the smaller value is the lower place.
        Assert.True(Center(machine.ok!).Y < Center(machine.board!).Y, "upright, the actions are under the board");

        _run.TurnDevice(1920, 1080);

        Assert.True(fit.IsSideways);
        Assert.True(Center(machine.title!).X < Center(machine.board!).X, "the title stands left of the board");
        Assert.True(Center(machine.ok!).X > Center(machine.board!).X, "the actions stand right of the board");
        Assert.True(Center(machine.clear!).Y > Center(machine.ok!).Y, "in a column, in their order");
        // The tap goes to where the button stands after the turn, which shows that touch has moved
        // along with the picture.
        _run.Tap(machine.ok!.Owner);
        Assert.True(_run.Game().cfg.GetMachine(70)!.Succeeded);
    }

    [Fact]
    public void What_the_screen_shows_at_a_point_follows_a_picture_hidden_and_shown_again()
    {
        var machine = Open();
        // Taken while the board is shown and kept for all three readings, so they compare the same
        // spot.
        var at = _run.ScreenPoint(machine.board!.Owner);
        var shown = _run.PixelAt(at);

        machine.board.Owner.SetActive(false);
        var hidden = _run.PixelAt(at);
        machine.board.Owner.SetActive(true);

        // Has to hold first: were the backdrop to look like the board, the reading after showing
        // it again would prove nothing.
        Assert.False(hidden.Looks(shown), $"the board is drawn {shown}, the backdrop {hidden}");
        Assert.True(_run.PixelAt(at).Looks(shown));
    }

    /// <summary>
    /// 1920 by 1080 lays the machine on its side. 1600 by 2560 stays upright but is larger and
    /// wider for its height, 0.625 against 0.5625, so a change of size without a turn is tried too.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1600, 2560)]
    public void The_first_frame_after_a_turn_of_the_device_draws_the_machine_at_its_settled_size(int width, int height)
    {
        var machine = Open();
        var board = machine.board!.Owner;

        _run.TurnDevice(width, height, frames: 1);
        // Measured after a single frame. A layout that lagged a frame behind would still show the
        // old size or place here and differ from the settled one.
        var first = (_run.PixelsPerUnit(board), _run.ScreenPivot(board));
        _run.Frames(3);
        var settled = (_run.PixelsPerUnit(board), _run.ScreenPivot(board));

        Assert.Equal(settled.Item1, first.Item1, 3);
        Assert.True(Vector2.Distance(settled.Item2, first.Item2) < 1, $"the board stood at {first.Item2}, then at {settled.Item2}");
    }

    [Fact]
    public void What_a_machine_remembers_of_its_layout_is_read_again_after_each_turn_of_the_device()
    {
        var machine = Open();
        var upright = Center(machine.ok!);
        Assert.Equal(upright, machine.okSeen);
        Assert.Equal(0, machine.refits);

        _run.TurnDevice(1920, 1080);

        var sideways = machine.refits;
        // Just more than zero is asked for, since one turn may refit the machine more than once.
        Assert.True(sideways > 0, "a turn refits the machine");
        Assert.NotEqual(upright, Center(machine.ok!));
        Assert.Equal(Center(machine.ok!), machine.okSeen);

        _run.TurnDevice(1080, 1920);

        Assert.True(machine.refits > sideways, "and so does turning back");
        Assert.Equal(upright, machine.okSeen);
        // Further frames without a turn must not move what the machine remembers.
        _run.Frames(5);
        Assert.Equal(upright, machine.okSeen);
    }

    /// <summary>
    /// Uses screen positions, so widgets under different parents can be compared.
    /// </summary>
    static Vector2 Center(Component widget) => widget.Owner.Rect!.ScreenCenter;
}
