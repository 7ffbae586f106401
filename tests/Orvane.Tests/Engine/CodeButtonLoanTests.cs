/*
 * Lends the game's code button to a bare script, taps it, and checks that the button looks and
 * acts as before once the loan is over. Seen takes a snapshot of the button as a Look, and
 * comparing two snapshots is how the tests prove that nothing was left behind. Lend is the short
 * way to a running loan; tests that need the look from before the loan build it step by step,
 * because the snapshot has to come first.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;
using Orvane.Testing;

namespace Orvane.Tests.Engine;

/// <summary>The code button lent to a controller as its machine's button, and given back exactly as it was.</summary>
public sealed class CodeButtonLoanTests : IDisposable
{
    readonly TestRun _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>A controller that borrows the button and does nothing else.</summary>
    public sealed class Borrower : Script;

    /// <summary>What a player sees of the code button and what a tap on it does.</summary>
    sealed record Look(string? Caption, Sprite? Icon, bool IconShown, Vector3 IconScale, Sprite? Face, bool Usable, int Listeners);

    /// <summary>
    /// Look is a record, so one equality check covers caption, icon, scale, face, usability and
    /// listener count; a listener left over from a loan shows up as a different count.
    /// </summary>
    static Look Seen(Adventure game)
    {
        var code = game.ui.buttonCode!;
        var icon = game.ui.codeIcon!;
        return new Look(MachineKit.CaptionOf(code)?.text, icon.sprite, icon.Enabled, icon.Transform.LocalScale, code.image!.sprite,
            code.interactable, code.onClick.ListenerCount);
    }

    (Adventure game, Borrower borrower, CodeButtonLoan loan) Lend()
    {
        // The borrower hangs under the game's own object, so it shares that object's fate when the
        // scene changes.
        var game = MachineFixture.Play(_run);
        var borrower = new SceneObject("Borrower", game.Owner).AddComponent<Borrower>();
        var loan = game.LendCodeButton(borrower, 70, Sprite.Placeholder("lent"), "machine_12")!;
        return (game, borrower, loan);
    }

    [Fact]
    public void The_lent_button_wears_the_borrowers_caption_and_icon_and_opens_its_machine()
    {
        var game = MachineFixture.Play(_run);
        var before = Seen(game);
        var borrower = new SceneObject("Borrower", game.Owner).AddComponent<Borrower>();
        var loan = game.LendCodeButton(borrower, 70, Sprite.Placeholder("lent"), "machine_12")!;

        Assert.Same(game.ui.buttonCode, loan.Button);
        Assert.Same(loan, game.CodeButtonLoan);
        // The last argument of LendCodeButton is a text key: "machine_12" went in and its text is
        // what the button shows.
        Assert.Equal("The probe's result", Seen(game).Caption);
        Assert.Equal("lent", game.ui.codeIcon!.sprite!.Name);
        _run.TapButton(loan.Button, "lent").Frames(2);
        Assert.NotNull(MachineFixture.Open<MachineKitTests.KitProbe>(_run));
        // The button's own action must be silent during the loan, or the tap would open the pad as
        // well.
        Assert.False(_run.IsShown(game.ui.numberInput!.Owner));
        // The machine is closed before the loan ends, so that the later tap meets the plain game
        // screen.
        MachineFixture.Host(_run).Close();
        _run.Frames(2);

        loan.GiveBack();
        Assert.Equal(before, Seen(game));
        Assert.False(loan.IsLent);
        Assert.Null(game.CodeButtonLoan);
        _run.TapButton(game.ui.buttonCode, "code");
        Assert.True(_run.IsShown(game.ui.numberInput.Owner), "the code button opens the number pad again");
    }

    [Fact]
    public void A_locked_loan_takes_no_taps_through_a_pause_and_is_usable_again_once_unlocked()
    {
        var (game, _, loan) = Lend();
        var code = game.ui.buttonCode!;
        var face = code.image!.sprite;

        loan.Locked = true;
        Assert.False(code.interactable);
        // Locking shows the disabled face on the image itself, which is why the usual face was
        // kept above for the comparison after unlocking.
        Assert.Same(code.spriteState.disabledSprite, code.image.sprite);
        // Playing again makes the game's buttons usable, so the round trip shows that the lock
        // outlasts it.
        _run.TapPause().TapPlay();
        Assert.False(code.interactable, "playing again leaves the locked button locked");
        _run.TapButton(code, "locked").Frames(2);
        Assert.Null(MachineFixture.Host(_run).openMachine);

        loan.Locked = false;
        Assert.True(code.interactable);
        Assert.Same(face, code.image.sprite);
        _run.TapPause();
        Assert.False(code.interactable, "a pause greys it as any game button");
        _run.TapPlay();
        Assert.True(code.interactable);
    }

    public static TheoryData<string> Endings => ["given back", "game ended", "borrower gone", "second loan"];

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_button_comes_back_exactly_as_it_was_however_the_loan_ends(string ending)
    {
        var game = MachineFixture.Play(_run);
        var before = Seen(game);
        var borrower = new SceneObject("Borrower", game.Owner).AddComponent<Borrower>();
        var loan = game.LendCodeButton(borrower, 70, Sprite.Placeholder("lent"), "machine_12")!;
        // The lock and the doubled icon scale push the button further from its first look, so each
        // ending has more to undo than caption and icon.
        loan.Locked = true;
        loan.Icon!.Transform.LocalScale = new Vector3(2, 2, 2);
        Assert.NotEqual(before, Seen(game));

        switch (ending)
        {
            case "given back": loan.GiveBack(); break;
            case "game ended": game.GameEnded(null, false); break;
            case "borrower gone": SceneObject.Destroy(borrower.Owner); break;
            // The second loan begins while the first is still running. Giving it back must bring
            // the button's first look, not the first loan's, and the first loan must count as
            // over.
            case "second loan": game.LendCodeButton(borrower, 70, null, "machine_12")!.GiveBack(); break;
        }
        _run.Frames(2);

        Assert.False(loan.IsLent);
        Assert.Null(game.CodeButtonLoan);
        Assert.Equal(before, Seen(game));
        // Giving back a loan that has already ended must change nothing.
        loan.GiveBack();
        Assert.Equal(before, Seen(game));
    }

    [Fact]
    public void A_scene_change_with_the_button_lent_goes_quietly()
    {
        var (_, _, loan) = Lend();
        _run.LoadScene("Menu").Frames(3);

        Assert.False(loan.IsLent);
        Assert.Empty(_run.Errors);
    }

    [Fact]
    public void A_machine_the_adventure_lacks_is_logged_and_opens_nothing()
    {
        var (game, _, loan) = Lend();
        // The record goes after the loan is made, so the lookup fails at the tap and not at the
        // lending.
        game.cfg.machines = [.. game.cfg.machines!.Where(m => m.number != 70)];

        _run.TapButton(loan.Button, "lent").Frames(2);

        Assert.True(_run.Logged("Borrower: the adventure has no record of machine 70", LogLevel.Error));
        Assert.Null(MachineFixture.Host(_run).openMachine);
    }
}
