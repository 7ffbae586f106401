using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Loopmoor;

/// <summary>
/// Card 42, the cartridge reader: the camera looks for the printed cartridge; half a second after it is seen the
/// machine succeeds silently and the game pad on the game screen wakes up.
/// </summary>
public class MachineLoopmoor42 : Machine
{
    public const string Music = "Loopmoor_Machine_42";
    public const string Card = "42";

    public CardCameraView? cameraView;
    public ImageTarget? target;
    public Button[] hintButtons = [];

    bool _success;

    public bool success => _success;

    protected override void OnStart()
    {
        _adventure?.PlayMusic(Music, MusicType.Loop, 1);
        SetupCardHintButtons(hintButtons);
    }

    protected override void OnLateFrame()
    {
        if (_success || target is null || cameraView?.Seen() != target) return;
        _success = true;
        Succeed(coSuccess(), Read);
    }

    IEnumerator coSuccess()
    {
        yield return PlaySeconds(0.5f);
    }

    /// <summary>The cartridge is read, whenever the machine closes after it was seen.</summary>
    void Read()
    {
        GetComponent<AudioSource>()?.Stop();
        Globals.PlaySoundInstance(target?.GetComponent<AudioSource>());
        Solve(0, Cue.Silent);
        Controller<Loopmoor>()?.EnablePadButton();
    }

    [MachineTemplate(LoopmoorLook.Key, 42)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineLoopmoor42>(LoopmoorLook.Look);
        kit.Title("machine_42_title");
        kit.Sounds(Music);
        kit.Sound(kit.Root, "Loopmoor_scan", loop: true, playOnAwake: true);
        kit.Label(kit.Body, "Instruction", "machine_42_instruction", new Vector2(0, 560), new Vector2(960, 160), 44);
        var view = machine.cameraView = kit.CardView(kit.Body, new Vector2(0, 40), new Vector2(960, 840), LoopmoorLook.Night, depth: -1);
        machine.target = view.Card("Card42", "card_" + Card, kit.DeckPicture(Card));
        kit.Sound(machine.target.Owner, "Loopmoor_card_found");
        machine.hintButtons = kit.CardHintButtons();
        kit.Quit();
    }
}
