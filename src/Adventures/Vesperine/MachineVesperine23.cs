using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Platform;

namespace Orvane.Adventures.Vesperine;

/// <summary>
/// Card 23, the photographs of the manor's collection: three pictures shown one after the other, the music lowered
/// while they are looked at. Opening it finds the album (hidden object 2); leaving it once the pendulum has drawn
/// its answer shows the missing blade (event 2).
/// </summary>
public class MachineVesperine23 : Machine
{
    const float MusicFade = 0.5f, BetweenPictures = 2;

    public SceneObject[] steps = [];
    public Button? buttonNext;
    int _step;

    public int Step => _step;

    protected override void OnStart()
    {
        for (var i = 0; i < steps.Length; i++) steps[i].SetActive(i == 0);
        _adventure?.FadeOutMusic(MusicFade);
        _adventure?.HiddenObjectFound(2);
    }

    public void OnButtonNext() => Run(coNext());

    IEnumerator coNext()
    {
        if (_step + 1 >= steps.Length) yield break;
        steps[_step].SetActive(false);
        buttonNext?.Owner.SetActive(false);
        yield return PlaySeconds(BetweenPictures);
        _step += 1;
        steps[_step].SetActive(true);
        if (_step < steps.Length - 1) buttonNext?.Owner.SetActive(true);
    }

    public override void OnQuit()
    {
        base.OnQuit();
        Controller<Vesperine>()?.ShowBladeWhenReady();
    }

    // The music comes back however the pictures are left.
    protected override void OnDestroyed()
    {
        _adventure?.FadeInMusic(MusicFade);
        base.OnDestroyed();
    }

    [MachineTemplate(VesperineLook.Key, 23)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineVesperine23>(VesperineLook.Look);
        kit.Title("machine_23_title");
        machine.steps = new SceneObject[3];
        for (var i = 0; i < machine.steps.Length; i++)
        {
            var step = kit.Area(kit.Body, "Picture" + (i + 1), new Vector2(0, 130), new Vector2(1000, 900));
            kit.Image(step, "Photo", new Vector2(0, 80), new Vector2(900, 700), null, "photo_" + (i + 1));
            kit.Label(step, "Caption", $"machine_23_photo_{i + 1}", new Vector2(0, -370), new Vector2(900, 130), 42);
            machine.steps[i] = step;
        }
        machine.buttonNext = kit.Action("ButtonNext", "machine_23_next", machine.OnButtonNext);
        kit.CardHintButtons();
        kit.Quit();
    }
}
