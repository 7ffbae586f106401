using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.PoursuiteDorrimax;

/// <summary>
/// Card 91, the stepping stones to Dorrimax's hide-out, the chase's last machine: the players lean the phone
/// towards a stone and hold it there half a second to step on it. The stones of the smugglers' rhyme, in order, end
/// the game; closing the machine then opens the victory screen. A wrong stone starts the rhyme over, at no cost.
/// </summary>
public class MachinePoursuiteDorrimax91 : Machine
{
    public sealed class StoneCfg
    {
        /// <summary>What the accelerometer reads (in g, device axes) with the phone leant towards the stone.</summary>
        public Vector3 accel;
        /// <summary>The stone's lit picture; may be absent.</summary>
        public Image? img;
    }

    public StoneCfg[] stones = [];
    public float accelLimit = 0.7f;
    public int[] wantedSequence = [];
    public int startStoneIndex;
    public AudioSource? music;
    public AudioSource? audioOrientation;
    public AudioSource? audioSuccess;
    public SceneObject? end;
    public Button[] hintButtons = [];

    bool _success;
    int _nextStoneIndex = -1;
    int _stoneIndex;
    float _duration;
    const float MinDuration = 0.5f;
    int _step;

    public bool Solved => _success;
    public int StoneIndex => _stoneIndex;
    public int Step => _step;

    protected override void OnStart()
    {
        end?.SetActive(false);
        _stoneIndex = startStoneIndex;
        ShowLit();
        _adventure?.PlayMusic(music, MusicType.Loop, 1);
        Controller<PoursuiteDorrimax>()?.PlayEndAudio();
        SetupCardHintButtons(hintButtons);
    }

    protected override void OnFrame()
    {
        if (_success) return;
        var accel = Runtime.Current.Devices.Sensors.acceleration;
        var i = -1;
        for (var s = 0; s < stones.Length; s++)
            if (Vector3.Dot(stones[s].accel, accel) > accelLimit)
            {
                i = s;
                break;
            }
        if (i == -1 || i != _nextStoneIndex) _duration = 0;
        else if (i != _stoneIndex)
        {
            _duration += Frame.deltaTime;
            if (_duration > MinDuration) ChangeStone(i);
        }
        _nextStoneIndex = i;
    }

    void ChangeStone(int stone)
    {
        _stoneIndex = stone;
        audioOrientation?.Play();
        ShowLit();
        if (_step >= wantedSequence.Length) return;
        if (stone == wantedSequence[_step])
        {
            _step++;
            if (_step == wantedSequence.Length) Run(coSuccess());
        }
        else _step = stone == wantedSequence[0] ? 1 : 0;
    }

    void ShowLit()
    {
        for (var s = 0; s < stones.Length; s++) stones[s].img?.Owner.SetActive(s == _stoneIndex);
    }

    IEnumerator coSuccess()
    {
        _adventure?.GameEnded(null, false);
        _success = true;
        yield return Wait.Seconds(0.5f);
        Controller<PoursuiteDorrimax>()?.StopEndAudio();
        audioSuccess?.Play();
        SoundBank.Play("chime");
        end?.SetActive(true);
    }

    /// <summary>Leaving: after the catch, the victory screen opens first.</summary>
    public override void OnQuit()
    {
        if (_success) _adventure?.ShowVictoryScreen();
        base.OnQuit();
    }

    /// <summary>The rhyme of card 91: "south, north, south, then east".</summary>
    public static readonly int[] Rhyme = [2, 0, 2, 1];
    public const int StartStone = 3;

    /// <summary>The four stones round the rock, as the phone leans: towards its top edge, its right edge, its
    /// bottom edge, its left edge, some 70 degrees down from flat: a lean of about 30 degrees finds a stone, a phone
    /// lying flat or barely leant none.</summary>
    public static readonly Vector3[] Leans =
    [
        new(0, 0.95f, -0.31f),
        new(0.95f, 0, -0.31f),
        new(0, -0.95f, -0.31f),
        new(-0.95f, 0, -0.31f),
    ];

    static readonly Vector2[] StoneAt = [new(0, 300), new(300, 0), new(0, -300), new(-300, 0)];

    [MachineTemplate(PoursuiteDorrimaxLook.Key, 91)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachinePoursuiteDorrimax91>(PoursuiteDorrimaxLook.Look);
        kit.Title("machine_91_title");
        kit.EndsGame();
        machine.music = kit.Sound(kit.Root, "PoursuiteDorrimax_waves", loop: true);
        machine.audioOrientation = kit.Sound(kit.Root, "PoursuiteDorrimax_stone");
        machine.audioSuccess = kit.Sound(kit.Root, "PoursuiteDorrimax_caught");
        kit.Label(kit.Body, "Instruction", "machine_91_instruction", new Vector2(0, 560), new Vector2(1000, 180), 42);
        var sea = kit.Image(kit.Body, "Stones", new Vector2(0, 20), new Vector2(860, 860), null, "stones");
        machine.stones = new StoneCfg[Leans.Length];
        for (var s = 0; s < Leans.Length; s++)
        {
            var lit = kit.Image(sea.Owner, "Lit" + (s + 1), StoneAt[s], new Vector2(230, 230), null, "stone_lit");
            machine.stones[s] = new StoneCfg { accel = Leans[s], img = lit };
        }
        machine.wantedSequence = Rhyme;
        machine.startStoneIndex = StartStone;
        var endPanel = kit.Panel(kit.Body, "End", new Vector2(0, 20), new Vector2(960, 560));
        kit.Label(endPanel, "EndText", "machine_91_end", Vector2.Zero, new Vector2(880, 500), 48, PoursuiteDorrimaxLook.Ink);
        machine.end = endPanel;
        machine.hintButtons = kit.CardHintButtons();
        kit.Quit();
    }
}
