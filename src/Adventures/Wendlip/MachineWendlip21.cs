using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Wendlip;

/// <summary>
/// Card 21, the rifle, taken anywhere on the map. Its clip keeps the bullets fired until the game ends; a press on
/// an empty clip reloads instead of shooting. A shot ends the raptors' attack when they are there, scares nothing
/// during the beast's passage, and otherwise hits what stands on the players' tile, if anything.
/// </summary>
public class MachineWendlip21 : Machine
{
    /// <summary>The game's record of the bullets fired (the clip outlives the machine's closing).</summary>
    public const string BulletKey = "Wendlip.rifle.bullets";
    public const string ShotSound = "sd12_gunshot";
    public const string ReloadSound = "sd12_reload";
    const float ShotSeconds = 0.5f;

    public Image[] bullets = [];
    public AlertDialog? alert;
    Routine? _routine;
    WendlipUI? _ui;

    public int bulletIndex
    {
        get => _adventure is { } game && game.Store.TryGet<int>(BulletKey, out var n) ? n : 0;
        set => _adventure?.Store.Set(BulletKey, value);
    }

    protected override void OnStart()
    {
        _ui = Controller<WendlipUI>();
        var fired = bulletIndex;
        for (var i = 0; i < bullets.Length; i++) bullets[i].Enabled = i >= fired;
    }

    public void Shoot()
    {
        if (_routine is { IsRunning: true }) return;
        _routine = Run(coShoot());
    }

    IEnumerator coShoot()
    {
        var game = _adventure;
        if (bulletIndex >= bullets.Length)
        {
            game?.PlaySound(ReloadSound, false);
            bulletIndex = 0;
            foreach (var bullet in bullets) bullet.Enabled = true;
            yield return Wait.Seconds(ShotSeconds);
            yield break;
        }
        game?.PlaySound(ShotSound, false);
        var index = bulletIndex;
        if (index >= 0 && index < bullets.Length) bullets[index].Enabled = false;
        bulletIndex = index + 1;
        yield return Wait.Seconds(ShotSeconds);
        var ui = _ui;
        if (ui?.Owner.GetComponentInChildren<EventWendlip2>() is { } raptors)
        {
            raptors.End();
            CloseMachine();
            yield break;
        }
        if (ui?.Owner.GetComponentInChildren<EventWendlip1>() is not null) Say("shoot_triceratops");
        else if (ui is { playerY: 0, playerX: 1 }) Say("shoot_elan");
        else if (ui is { playerY: 0, playerX: 0 }) Say("shoot_pterodactyle");
        else if (ui is { playerY: not 0 } && game?.cfg.GetCode(WendlipUI.EndCode, false) is { Used: true }) Say("shoot_apeman");
    }

    void Say(string key) => alert?.Alert(key);

    [MachineTemplate(WendlipLook.Key, 21)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineWendlip21>(WendlipLook.Look);
        kit.Title("machine_21_title");
        kit.Sounds(ShotSound, ReloadSound);
        kit.Texts("shoot_triceratops", "shoot_elan", "shoot_pterodactyle", "shoot_apeman");
        kit.Image(kit.Body, "Rifle", new Vector2(0, 280), new Vector2(1000, 500), null, "machine21_rifle");
        var clip = kit.Row(kit.Body, "Clip", new Vector2(0, -100), new Vector2(900, 160), 30);
        machine.bullets = new Image[6];
        for (var i = 0; i < machine.bullets.Length; i++)
            machine.bullets[i] = kit.Image(clip, "Bullet" + (i + 1), Vector2.Zero, new Vector2(110, 160), null, "machine21_bullet");
        kit.Button(kit.Body, "ButtonShoot", "machine_21_shoot", machine.Shoot, new Vector2(0, -400), new Vector2(480, 200));
        kit.Quit();
        // The rifle's own messages come last: drawn over everything while up.
        machine.alert = AlertDialog.Build(kit.Root).GetComponent<AlertDialog>();
    }
}
