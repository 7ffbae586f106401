/*
 * Repeats a blink pattern by changing the alpha of a CanvasGroup on the light's picture. OnStart
 * turns the light off and starts coBlink, an endless loop that runs coFlash for each blink; the
 * pauses between the groups are what makes the numbers readable.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Globetrek;

/// <summary>
/// Card 200, the lighthouse of Yokohama: its light blinks three times, then twice, over and over (the row and the
/// column of the broken valve of card 300). Leaving it brings the partisans' march.
/// </summary>
public class MachineGlobetrek200 : Machine
{
    public const string LeaveMusic = "Globetrek_La_colere_des_partisans";
    public const float RiseSeconds = 0.5f;
    public const float HoldSeconds = 0.2f;

    public CanvasGroup? lightGroup;

    protected override void OnStart()
    {
        if (lightGroup is not null) lightGroup.alpha = 0;
        StartRoutine(coBlink());
    }

    IEnumerator coBlink()
    {
        if (lightGroup is not { } light) yield break;
        yield return Wait.Seconds(2);
        // One round lasts about 6.5 seconds: three flashes of 0.7, a pause of 1, two flashes, a
        // pause of 2. The longer pause marks where the pattern begins again, so that 3 then 2
        // isn't read as 2 then 3.
        while (true)
        {
            for (var i = 0; i < 3; i++) yield return coFlash(light);
            yield return Wait.Seconds(1);
            for (var i = 0; i < 2; i++) yield return coFlash(light);
            yield return Wait.Seconds(2);
        }
    }

    /// <summary>
    /// The light rises slowly, holds, then cuts to dark in one step. That cut separates flashes of
    /// the same group, which follow each other without a pause.
    /// </summary>
    static IEnumerator coFlash(CanvasGroup light)
    {
        yield return Tween.coFade(light, 0, 1, RiseSeconds, Tween.easeInCubic);
        yield return Wait.Seconds(HoldSeconds);
        light.alpha = 0;
    }

    public override void OnQuit()
    {
        _adventure?.PlayMusic(LeaveMusic, MusicType.Loop, 1);
        CloseMachine();
    }

    [MachineTemplate(GlobetrekLook.Key, 200)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineGlobetrek200>(GlobetrekLook.Look);
        kit.Title("machine_200_title");
        kit.Sounds(LeaveMusic);
        var tower = kit.Image(kit.Body, "Lighthouse", new Vector2(0, 150), new Vector2(700, 860), null, "machine_200_lighthouse");
        var light = kit.Image(tower.Owner, "Light", new Vector2(0, 300), new Vector2(300, 200), GlobetrekLook.Lamp, "machine_200_light");
        machine.lightGroup = light.Owner.AddComponent<CanvasGroup>();
        kit.CardHintButtons();
        kit.Quit();
    }
}
