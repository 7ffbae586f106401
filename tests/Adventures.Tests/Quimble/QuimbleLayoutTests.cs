/*
 * Checks that the phone and the screens reached by playing can be read on a range of devices. Two
 * tables map a screen's name to the steps that lead there, and the theories take those names as
 * their cases, so a new entry in a table is tested without further code. Begin comes before the
 * steps, because they expect the story's first card to be gone. Distances are measured in screen
 * pixels and divided by the device's pixel ratio, so the limits hold in CSS pixels whatever the
 * density.
 */
using Orvane.Adventures.Quimble;
using Orvane.Adventures.Tests.Layout;
using Orvane.Platform;
using Orvane.Engine;
using Orvane.Testing;
using Orvane.Tests.Layout;
using static Orvane.Adventures.Tests.Quimble.QuimblePlay;
using static Orvane.Testing.GameSteps;
using QuimbleController = Orvane.Adventures.Quimble.Quimble;

namespace Orvane.Adventures.Tests.Quimble;

/// <summary>
/// The phone over the game screen, and the machines' screens reached only by playing (the lock screen, the
/// leaderboard, the store's page, the pairing list and a failed connection, the console's later panels), read well at
/// every size and both ways up.
/// </summary>
public sealed class QuimbleLayoutTests
{
    static void Begin(TestRun run)
    {
        Start(run);
        run.UntilEvent("the story's first card", 10).CloseEvent();
    }

    /// <summary>
    /// The steps run on a game that Begin has prepared and must stop with the wanted screen in
    /// view. The names serve as test data because xUnit can list and report a string, which it
    /// cannot do well with a delegate.
    /// </summary>
    static readonly Dictionary<string, Action<TestRun>> Screens = new()
    {
        ["lock screen"] = run =>
        {
            var phone = run.OpenOnPad<MachineQuimble66>(66);
            // The alert comes up by itself after the phone opens, and closing it leads on to the
            // lock screen.
            run.Until(() => run.AlertText() is not null, 1200).CloseAlert().Frames(2);
            Assert.True(run.IsShown(phone.part2!));
        },
        ["leaderboard"] = run =>
        {
            var runner = run.OpenApp<MachineQuimbleRunner>(QuimbleController.RunnerMachine);
            run.TapMachine(runner, "ButtonPlay").Until(() => runner.Playing, 200);
            run.ChampionsRoute(runner).Until(() => Shown(run, runner.leaderBoard), 3000);
        },
        ["store page"] = run =>
        {
            var store = run.OpenApp<MachineQuimbleStore>(QuimbleController.StoreMachine);
            // TypeInto adds a line end, which finishes the editing and so submits the name.
            run.TypeInto(store.nameField!, "POOPMANIA");
        },
        ["pairing list"] = run =>
        {
            var bluetooth = run.OpenApp<MachineQuimbleBluetooth>(QuimbleController.BluetoothMachine);
            // Nine seconds let the list fill, whereas the failed connection below needs just its
            // first device and waits three.
            run.TapMachine(bluetooth, "ButtonPair").Seconds(9);
        },
        ["failed connection"] = run =>
        {
            var bluetooth = run.OpenApp<MachineQuimbleBluetooth>(QuimbleController.BluetoothMachine);
            run.TapMachine(bluetooth, "ButtonPair").Seconds(3);
            // Needs a device in the list by now, or the index fails. The wait then lasts until the
            // attempt has failed and its message is up.
            run.Tap(bluetooth.pairDevices[0].Find("ButtonConnect")!).Seconds(3.2);
        },
        ["taxi message"] = run =>
        {
            var taxi = run.OpenApp<MachineQuimbleTaxi>(QuimbleController.TaxiMachine);
            run.TypeInto(taxi.nameField!, "LIGHTHOUSE");
        },
        ["console levers"] = run => Console(run, 1),
        ["console cables"] = run => Console(run, 2),
        ["console last panels"] = run => Console(run, 4),
        ["console end button"] = run => Console(run, 5),
    };

    static void Console(TestRun run, int step)
    {
        // Step n is reached when the flags 2 to n + 1 are set: step 1 needs flag 2 alone, step 4
        // needs flags 2 to 5. They are set before the console opens, and the check at the end
        // proves that it took them up.
        for (var n = 2; n <= step + 1; n++) run.Game().SetFlag($"machine_85_step_{n}", true);
        var console = run.OpenOnPad<MachineQuimble85>(85);
        // Opening the console may bring up a card, which would cover the panels to be judged.
        if (run.EventShown()) run.CloseEvent();
        Assert.Equal(step, console.Step);
    }

    public static TheoryData<string, LayoutDevice> Cases() => PlayedMachineLayout.Cases(Screens.Keys);

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_screen_reached_by_playing_reads_well_at_every_size_and_after_turning(string screen, LayoutDevice device) =>
        PlayedMachineLayout.AssertReadsWell(device, Begin, Screens[screen]);

    /// <summary>
    /// Each entry opens its screen and returns the fields to measure. In the login's entry the var
    /// pattern matches whatever it is given; it is there to name the machine within the expression,
    /// so the empty list is not reached.
    /// </summary>
    static readonly Dictionary<string, Func<TestRun, InputField[]>> Fields = new()
    {
        ["store"] = run => [run.OpenApp<MachineQuimbleStore>(QuimbleController.StoreMachine).nameField!],
        ["taxi"] = run => [run.OpenApp<MachineQuimbleTaxi>(QuimbleController.TaxiMachine).nameField!],
        ["leaderboard login"] = run => run.OpenDirectly<MachineQuimble12>(12) is var login ? [login.nameInput!, login.passwordInput!] : [],
    };

    public static TheoryData<string> FieldScreens() => [.. Fields.Keys];

    /// <summary>A phone's own fields keep their text a finger's breadth of margin in from the edge.</summary>
    [Theory]
    [MemberData(nameof(FieldScreens))]
    public void A_text_field_s_text_starts_a_margin_in_from_its_edge(string screen)
    {
        const float MarginCss = 8;
        using var run = LayoutDevice.SmallPhone.Run();
        Begin(run);
        var fields = Fields[screen](run);
        run.Frames(2);
        // An empty list would let the loop pass without measuring anything.
        Assert.NotEmpty(fields);
        foreach (var field in fields)
        {
            var camera = field.Owner.Rect!.CanvasCamera;
            // A placeholder that is missing or is not a Text becomes null here and is skipped.
            foreach (var text in new[] { field.textComponent!, field.placeholder as Text })
            {
                if (text is null) continue;
                // Both edges are taken through the same camera, so their difference is in screen
                // pixels. At a ratio of 3, a text 30 pixels in has a margin of 10 and passes,
                // while 21 pixels give 7 and fail.
                var margin = (Left(text.Rect, camera) - Left(field.Owner.Rect!, camera)) / LayoutDevice.SmallPhone.Dpr;
                Assert.True(margin >= MarginCss, $"{field.Owner.Name}'s {text.Owner.Name} starts {margin:0.0} CSS px in from its edge");
            }
        }
    }

    static float Left(RectTransform rect, Camera? camera)
    {
        var corners = new System.Numerics.Vector3[4];
        rect.GetScreenCorners(corners, camera);
        return corners.Min(c => c.X);
    }

    /// <summary>The phone over the game screen, every app it can carry shown.</summary>
    static QuimbleController PhoneWithEveryApp(TestRun run)
    {
        Begin(run);
        var controller = ShowPhone(run);
        controller.EnableBluetooth();
        controller.EnablePoop();
        // The picture app's button grows as it appears; measured sooner, it would be smaller than
        // the player finds it.
        run.Seconds(0.6);
        return controller;
    }

    public static TheoryData<LayoutDevice> Devices()
    {
        var data = new TheoryData<LayoutDevice>();
        foreach (var device in LayoutDevice.All) data.Add(device);
        return data;
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_phone_over_the_game_screen_reads_well_at_every_size_and_after_turning(LayoutDevice device)
    {
        using var run = device.Run();
        var phone = PhoneWithEveryApp(run).phone!.Owner;
        // Climbs from an object through its parents and accepts it if the phone is met, the phone
        // itself included. This keeps the rest of the game screen out of the judgement.
        bool Scope(SceneObject o)
        {
            for (var p = o; p is not null; p = p.Parent) if (p == phone) return true;
            return false;
        }
        var faults = new LayoutChecker(run, device.Dpr).CheckAndTurn(device, Scope, 30);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>A caption that fills its button to the edge reads as cut off: every caption on the phone keeps a
    /// margin inside its button, at the sides and below.</summary>
    [Theory]
    [MemberData(nameof(Devices))]
    public void Every_caption_on_the_phone_keeps_a_margin_inside_its_button(LayoutDevice device)
    {
        const float MarginCss = 6;
        using var run = device.Run();
        var controller = PhoneWithEveryApp(run);
        var faults = new List<string>();
        foreach (var button in controller.phone!.Owner.GetComponentsInChildren<Button>())
        {
            // Hidden buttons and buttons without a caption have no margin to measure.
            if (!run.IsShown(button.Owner) || MachineKit.CaptionOf(button) is not { } caption) continue;
            if (LayoutChecker.TextOnScreen(caption) is not { } text) continue;
            var box = LayoutChecker.OnScreen(button.Owner.Rect!);
            // Left, right and bottom, in CSS pixels; the top is not measured. At a ratio of 3,
            // gaps of 24, 18 and 15 pixels become 8, 6 and 5, and the 5 is below the limit of 6.
            var margins = new[] { text.X - box.X, box.XMax - text.XMax, text.Y - box.Y }.Select(m => m / device.Dpr).ToArray();
            if (margins.Min() < MarginCss)
                faults.Add($"{button.Owner.Name} \"{caption.text}\": {margins.Min():0.0} CSS px from its edge (left, right, bottom {string.Join(", ", margins.Select(m => m.ToString("0.0")))})");
        }
        // Faults are gathered over all the buttons first, so one failure reports every caption
        // that is too tight.
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
