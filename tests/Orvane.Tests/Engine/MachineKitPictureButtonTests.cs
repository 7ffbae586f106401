/*
 * Checks that a picture button made by MachineKit reports one press and keeps the same sprite
 * while held, after release and when disabled. The probe machine holds the button and a press
 * counter; the test adds its record to the config, opens it by number and handles the button
 * through the run.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Engine;

/// <summary>The kit's picture button: its press is the machine's, and its picture stays whatever its state.</summary>
public sealed class MachineKitPictureButtonTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    public sealed class PictureProbe : Machine
    {
        public Button? picture;
        public int presses;

        /// <summary>
        /// The number 160 ties this builder to the record that the test adds.
        /// </summary>
        [MachineTemplate(MachineFixture.Key, 160)]
        static void Build(MachineKit kit)
        {
            var machine = kit.Begin<PictureProbe>(new MachineLook());
            machine.picture = kit.PictureButton(kit.Body, "Statue", "statue", () => machine.presses++, Vector2.Zero, new Vector2(300, 300));
            kit.Quit();
        }
    }

    [Fact]
    public void A_picture_button_takes_its_press_and_keeps_its_picture_pressed_and_greyed()
    {
        var cfg = MachineFixture.Config();
        cfg.machines = [.. cfg.machines!, new MachineCfg { number = 160 }];
        MachineFixture.Play(_run, cfg);
        _run.TypeMachine(160).Frames(2);
        var probe = MachineFixture.Open<PictureProbe>(_run);
        var button = probe.picture!;
        var picture = button.image!.sprite;
        // Without this check the later comparisons would also pass if the sprite were null
        // throughout.
        Assert.NotNull(picture);
        Assert.True(string.IsNullOrEmpty(MachineKit.CaptionOf(button)?.text));

        // The button is held down for a frame so that its pressed look can be checked before the
        // release; the count is read after it.
        _run.Press(button.Owner).Frames(1);
        Assert.Same(picture, button.image.sprite);
        _run.Release().Frames(1);
        Assert.Equal(1, probe.presses);

        // A tap on the disabled button must change neither the picture nor the count, which stays
        // at 1.
        button.interactable = false;
        _run.Frames(1).Tap(button.Owner).Frames(1);
        Assert.Same(picture, button.image.sprite);
        Assert.Equal(1, probe.presses);
    }
}
