using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Wendlip;

/// <summary>
/// Card 86, the swamp: the path south followed line by line, each time the landmark the card names against a false
/// one. At the end the players stand on tile 10; when Zorod has died on the way, his notebook (card 3) lies there.
/// A wrong landmark costs a minute.
/// </summary>
public class MachineWendlip86 : Machine
{
    public const int PathTile = 10;
    public const string ZorodCard = "3";

    public SceneObject[] lines = [];
    int _line;

    public int line => _line;

    protected override void OnStart()
    {
        for (var i = 0; i < lines.Length; i++) lines[i].SetActive(i == 0);
    }

    public void WrongPath() => Fail();

    public void GoodPath()
    {
        SoundBank.Play("click");
        if (_line >= lines.Length) return;
        if (_line < lines.Length - 1)
        {
            lines[_line].SetActive(false);
            _line += 1;
            lines[_line].SetActive(true);
            return;
        }
        _line = lines.Length;
        var ui = Controller<WendlipUI>();
        if (ui?.characterScreen?.GetCharacterState(CharacterScreen.CharacterID.Zorod) == CharacterScreen.CharacterState.Dead)
        {
            if (Record is { } cfg) cfg.cardsToTake = ZorodCard;
            ui.SetTileText(PathTile, ZorodCard);
        }
        ui?.MoveToTile(PathTile);
        Solve(0, Cue.Chime);
    }

    /// <summary>The swamp's lines: whether the good landmark stands on the left.</summary>
    static readonly bool[] GoodOnLeft = [true, false, false, true];

    [MachineTemplate(WendlipLook.Key, 86)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineWendlip86>(WendlipLook.Look);
        kit.Title("machine_86_title");
        kit.Image(kit.Body, "Swamp", new Vector2(0, 300), new Vector2(1000, 620), null, "machine86_swamp");
        machine.lines = new SceneObject[GoodOnLeft.Length];
        for (var i = 0; i < GoodOnLeft.Length; i++)
        {
            var line = kit.Area(kit.Body, "Line" + (i + 1), new Vector2(0, -320), new Vector2(1040, 560));
            kit.Label(line, "Question", "machine_86_line", new Vector2(0, 170), new Vector2(960, 120), 44);
            var left = GoodOnLeft[i];
            var (leftKey, rightKey) = left ? ("good", "wrong") : ("wrong", "good");
            kit.Button(line, "Left", $"machine_86_line_{i + 1}_{leftKey}", left ? machine.GoodPath : machine.WrongPath,
                new Vector2(-250, -60), new Vector2(440, 200));
            kit.Button(line, "Right", $"machine_86_line_{i + 1}_{rightKey}", left ? machine.WrongPath : machine.GoodPath,
                new Vector2(250, -60), new Vector2(440, 200));
            machine.lines[i] = line;
        }
        kit.Quit();
    }
}
