using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Kestrum;

/// <summary>
/// Card 75, the alibis: after the sergeant's note (the intro panel), the players pick the one suspect whose alibi
/// cannot hold. Solving it is what opens the final interview (card 43).
/// </summary>
public class MachineKestrum75 : KestrumChoice
{
    public static readonly string[] Choices = ["machine_75_choice_1", "machine_75_choice_2", "machine_75_choice_3"];
    /// <summary>The cook, who says she was at the cinema on the night it was shut.</summary>
    public const int Wanted = 1;

    public SceneObject? intro;
    /// <summary>The question, hidden under the note until it is read.</summary>
    public SceneObject? main;

    protected override void OnStart()
    {
        intro?.SetActive(true);
        main?.SetActive(false);
        base.OnStart();
    }

    public void OnButtonNext()
    {
        intro?.SetActive(false);
        main?.SetActive(true);
    }

    [MachineTemplate(KestrumLook.Key, 75)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineKestrum75>(KestrumLook.Look);
        kit.Title("machine_75_title");
        var main = kit.Area(kit.Body, "Main", Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight));
        BuildChoices(kit, machine, main, "machine_75_question", Choices, Wanted);
        machine.main = main;
        // The note covers the question until it is read.
        var intro = kit.Panel(kit.Body, "Intro", Vector2.Zero, new Vector2(1080, MachineKit.BodyHeight), KestrumLook.Slate);
        var note = kit.Panel(intro, "Note", new Vector2(0, 150), new Vector2(940, 760));
        kit.Label(note, "IntroText", "machine_75_intro", Vector2.Zero, new Vector2(860, 700), 42, KestrumLook.Ink);
        kit.Button(intro, "ButtonNext", "machine_75_next", machine.OnButtonNext, new Vector2(0, -430), new Vector2(460, 160));
        machine.intro = intro;
        main.SetActive(false);
        kit.Quit();
    }
}
