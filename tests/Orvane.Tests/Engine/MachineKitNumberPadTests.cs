/*
 * Tests the number pad of MachineKit on a small machine made for the purpose. PadProbe's Build
 * lays out one pad in rows and one as a phone's, both typing into the same string, and puts an
 * extra key in the phone pad's right corner. Open adds a record with the template's number 73 to
 * the config, plays, and returns the opened probe. The tests then tap keys or compare their places
 * on the screen.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Engine;

/// <summary>The kit's number pad: ten keys that type their digit, laid out in two rows or as a phone's, with a
/// phone pad's corners given to the machine's own keys.</summary>
public sealed class MachineKitNumberPadTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    public sealed class PadProbe : Machine
    {
        /// <summary>
        /// Both arrays are indexed by digit, not by place on the pad: row[0] is the zero key
        /// although it comes last in its layout.
        /// </summary>
        public Button[] row = [];
        public Button[] phone = [];
        public Button? ok;
        public string typed = "";

        public void OnDigit(int digit) => typed += digit.ToString(System.Globalization.CultureInfo.InvariantCulture);

        [MachineTemplate(MachineFixture.Key, 73)]
        static void Build(MachineKit kit)
        {
            var machine = kit.Begin<PadProbe>(new MachineLook());
            machine.row = kit.NumberPad(kit.Body, "Row", new Vector2(0, 400), new Vector2(150, 150), new Vector2(20, 20), machine.OnDigit);
            // The extra key is created at zero under the parent that the callback receives, with
            // the size of the other keys. The layout test expects it under nine all the same, so
            // the pad decides its place.
            machine.phone = kit.NumberPad(kit.Body, "Phone", new Vector2(0, -250), new Vector2(180, 140), new Vector2(20, 20),
                machine.OnDigit, phone: true,
                right: keys => machine.ok = kit.Button(keys, "PadOk", null, () => machine.typed += "!", Vector2.Zero, new Vector2(180, 140)));
            kit.Quit();
        }
    }

    PadProbe Open()
    {
        var cfg = MachineFixture.Config();
        // The number must match the one in MachineTemplate above, or the typed number would not
        // lead to this machine.
        cfg.machines = [.. cfg.machines!, new MachineCfg { number = 73 }];
        MachineFixture.Play(_run, cfg);
        _run.TypeMachine(73).Frames(2);
        return MachineFixture.Open<PadProbe>(_run);
    }

    static Vector2 At(Button key) => key.Owner.Rect!.ScreenCenter;

    [Fact]
    public void Each_key_types_its_own_digit_and_bears_it()
    {
        var pad = Open();

        foreach (var digit in new[] { 3, 0, 9 }) _run.Tap(pad.row[digit].Owner).Frames(1);
        foreach (var digit in new[] { 1, 0 }) _run.Tap(pad.phone[digit].Owner).Frames(1);
        _run.Tap(pad.ok!.Owner).Frames(1);

        // The row gives 309, the phone pad 10 and the extra key the exclamation mark, all in one
        // string because both pads share OnDigit.
        Assert.Equal("30910!", pad.typed);
        for (var digit = 0; digit < 10; digit++)
        {
            Assert.Equal("Key" + digit, pad.row[digit].Owner.Name);
            Assert.Contains(digit.ToString(System.Globalization.CultureInfo.InvariantCulture), GameSteps.TextsShown(pad.phone[digit]));
        }
    }

    [Fact]
    public void Two_rows_run_one_to_five_then_six_to_nine_and_zero_and_a_phone_pad_keeps_zero_under_eight()
    {
        var pad = Open();
        var row = pad.row;
        var phone = pad.phone;

        // Screen points count y upwards, from the bottom of the screen.
        Assert.True(At(row[1]).X < At(row[5]).X && Math.Abs(At(row[1]).Y - At(row[5]).Y) < 1);
        // Six starts the second row under one. Zero ends it, in the column of five and on the line
        // of nine; differences below 1 count as aligned.
        Assert.True(Math.Abs(At(row[6]).X - At(row[1]).X) < 1 && At(row[6]).Y < At(row[1]).Y);
        Assert.True(Math.Abs(At(row[0]).X - At(row[5]).X) < 1 && Math.Abs(At(row[0]).Y - At(row[9]).Y) < 1);

        Assert.True(At(phone[1]).X < At(phone[2]).X && At(phone[2]).X < At(phone[3]).X);
        Assert.True(At(phone[7]).Y < At(phone[4]).Y && At(phone[4]).Y < At(phone[1]).Y);
        Assert.True(Math.Abs(At(phone[0]).X - At(phone[8]).X) < 1 && At(phone[0]).Y < At(phone[8]).Y);
        // The extra key stands in the column of nine and on the line of zero, the phone pad's
        // lower right corner.
        Assert.True(Math.Abs(At(pad.ok!).X - At(phone[9]).X) < 1 && Math.Abs(At(pad.ok!).Y - At(phone[0]).Y) < 1);
    }
}
