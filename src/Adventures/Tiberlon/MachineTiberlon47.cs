using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Tiberlon;

/// <summary>
/// Card 47, the housekeeper of the villa: she first tells of the maestro, then asks which instrument was his own.
/// The right answer brings her end panel (the key of the music room); a wrong one, or none, costs a minute. Nothing
/// is reported to the game: the end panel is the result.
/// </summary>
public class MachineTiberlon47 : Machine
{
    /// <summary>The introduction; its button leads to the question.</summary>
    public SceneObject? step1;
    /// <summary>The question, with <see cref="toggles"/> and its validate button.</summary>
    public SceneObject? step2;
    public Toggle[] toggles = [];
    public int wantedIndex;
    /// <summary>Shown on success.</summary>
    public SceneObject? end;
    public CanvasGroup? fader;
    public Button[] hintButtons = [];

    protected override void OnStart()
    {
        step1?.SetActive(true);
        step2?.SetActive(false);
        end?.SetActive(false);
        fader?.Owner.SetActive(false);
        SetupCardHintButtons(hintButtons);
    }

    public void OnButtonIntro() => Run(TiberlonLook.coBehindVeil(fader, () =>
    {
        step1?.SetActive(false);
        step2?.SetActive(true);
    }));

    public void OnButtonValidate()
    {
        var chosen = Array.FindIndex(toggles, t => t is not null && t.isOn);
        if (chosen == wantedIndex) Run(coSuccess());
        else Fail();
    }

    IEnumerator coSuccess()
    {
        SoundBank.Play("chime");
        yield return TiberlonLook.coBehindVeil(fader, () =>
        {
            step2?.SetActive(false);
            end?.SetActive(true);
        });
    }

    public const int ChoiceCount = 4;
    /// <summary>The flute, which the maestro holds in his portrait (card 47).</summary>
    public const int Flute = 1;

    [MachineTemplate(TiberlonLook.Key, 47)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineTiberlon47>(TiberlonLook.Look);
        kit.Title("machine_47_title");
        var size = new Vector2(1080, MachineKit.BodyHeight);

        var step1 = kit.Area(kit.Body, "Intro", Vector2.Zero, size);
        machine.step1 = step1;
        kit.Image(step1, "Housekeeper", new Vector2(0, 360), new Vector2(460, 460), null, "housekeeper");
        var story = kit.Panel(step1, "Story", new Vector2(0, -70), new Vector2(1000, 380));
        kit.Label(story, "StoryText", "machine_47_intro", Vector2.Zero, new Vector2(940, 340), 42, TiberlonLook.Ink);
        kit.Button(step1, "ButtonIntro", "machine_47_listen", machine.OnButtonIntro, new Vector2(0, -390), new Vector2(520, 150));

        var step2 = kit.Area(kit.Body, "Question", Vector2.Zero, size);
        machine.step2 = step2;
        kit.Label(step2, "QuestionText", "machine_47_question", new Vector2(0, 510), new Vector2(1000, 220), 42);
        var choices = kit.Column(step2, "Choices", new Vector2(-160, 50), new Vector2(560, 700), 12);
        var group = choices.AddComponent<ToggleGroup>();
        group.allowSwitchOff = true;
        machine.toggles = new Toggle[ChoiceCount];
        for (var i = 0; i < ChoiceCount; i++)
        {
            var choice = kit.Toggle(choices, "Choice" + (i + 1), Vector2.Zero, new Vector2(MachineKit.MinTargetSize), "machine_47_choice_" + (i + 1), group);
            choice.onValueChanged.AddListener(on => { if (on) SoundBank.Play("click"); });
            machine.toggles[i] = choice;
        }
        machine.wantedIndex = Flute;
        kit.Button(step2, "ButtonValidate", "tiberlon_ok", machine.OnButtonValidate, new Vector2(0, -410), new Vector2(420, MachineKit.MinTargetSize));

        var end = kit.Area(kit.Body, "End", Vector2.Zero, size);
        machine.end = end;
        kit.Image(end, "Key", new Vector2(0, 320), new Vector2(480, 480), null, "music_room_key");
        var thanks = kit.Panel(end, "Thanks", new Vector2(0, -210), new Vector2(1000, 380));
        kit.Label(thanks, "EndText", "machine_47_end", Vector2.Zero, new Vector2(940, 340), 40, TiberlonLook.Ink);

        machine.hintButtons = kit.CardHintButtons(3);
        machine.fader = TiberlonLook.Veil(kit);
        kit.Quit();
    }
}
