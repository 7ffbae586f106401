/*
 * Runs the part of the gun that follows the story shots. OnLateFrame watches the mouse card and
 * keeps _mouseActive, which makes coShoot hand a shot to coShootMouse. A catch shows its event and
 * starts coReload, whose last steps set the flag that lets coShoot reach coFinalShot. Shots are
 * judged by collider, so the enabled colliders must move along with _mouseIndex. The reload
 * panel's own active state is the recharge state: it blocks Shoot and changes what OnHint answers.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Furrowin;

/// <summary>
/// The gun's second half: the mouse hops round the places of its card and is caught only by aiming where it will
/// land; the catch (event 50) empties the gun, which recharges, fast on a charger; charged, it may photograph the
/// final card, whose end panel opens the victory screen. Its own hint buttons serve the final shot and the recharge.
/// </summary>
public partial class MachineFurrowin11111
{
    public const int MouseEvent = 50;

    /// <summary>
    /// Acts only on the change from untracked to tracked, so the mouse goes back to place 0 when
    /// its card comes into view again, but is not reset on every frame it stays there.
    /// </summary>
    protected override void OnLateFrame()
    {
        var tracked = mouseTarget is { IsDestroyed: false, IsTracked: true } && mouseTarget.Owner.ActiveInHierarchy;
        if (tracked && !_mouseActive) PlaceMouse(0);
        _mouseActive = tracked;
    }

    /// <summary>
    /// Shows the mouse at one place but enables two colliders, that place and the next, because
    /// coShootMouse must tell a shot at the mouse from a shot ahead of it. With four places, index
    /// 3 enables 3 and 0.
    /// </summary>
    void PlaceMouse(int index)
    {
        _mouseIndex = index;
        var next = Next(index);
        for (var i = 0; i < mousePositions.Length; i++)
        {
            if (mousePositions[i].mesh is { } mesh)
            {
                mesh.Enabled = i == index;
                mesh.material.color = Color.white;
            }
            if (mousePositions[i].collider is { } collider) collider.Enabled = i == index || i == next;
        }
    }

    int Next(int index) => mousePositions.Length == 0 ? 0 : (index + 1) % mousePositions.Length;

    /// <summary>
    /// Compares the aim with the two places before the hop moves _mouseIndex, so the player is
    /// judged by where the cross-hair was when the button was pressed.
    /// </summary>
    IEnumerator coShootMouse()
    {
        var aimed = Aimed();
        var current = mousePositions.ElementAtOrDefault(_mouseIndex);
        var next = mousePositions.ElementAtOrDefault(Next(_mouseIndex));
        var onCurrent = aimed is not null && aimed == current?.collider;
        var onNext = aimed is not null && aimed == next?.collider;
        if (!onCurrent && !onNext)
        {
            StartRoutine(coShootEffect());
            yield return Wait.Seconds(1);
            yield break;
        }
        // A shot at the mouse itself goes off before the hop and misses; a shot ahead goes off
        // after it, when the mouse has landed under the cross-hair.
        if (onCurrent) StartRoutine(coShootEffect());
        yield return coHop();
        if (onCurrent)
        {
            Globals.PlaySoundInstance(mouseTarget?.GetComponent<AudioSource>());
            // The hop disabled the place left behind, so the new next one is enabled to restore
            // the pair. After a hop from 0 to 1, collider 1 is already on and 2 joins it.
            if (mousePositions.ElementAtOrDefault(Next(_mouseIndex))?.collider is { } ahead) ahead.Enabled = true;
            yield break;
        }
        StartRoutine(coShootEffect());
        if (mousePositions.ElementAtOrDefault(_mouseIndex)?.mesh is { } caught)
        {
            var scale = caught.Transform.LocalScale;
            yield return Tween.coTweenLerp(0.25f, 1f, 0.8f, s => caught.Transform.LocalScale = scale * s, Tween.easeOutCubic);
            yield return Tween.coTweenLerp(0.25f, 0.8f, 1f, s => caught.Transform.LocalScale = scale * s, Tween.easeInCubic);
        }
        yield return Wait.Seconds(0.5f);
        cameraView?.tracker?.StopTracking();
        if (_adventure?.cfg.GetEvent(MouseEvent) is { } ev) _adventure.ShowEvent(ev, false, 0);
        else Log.Error($"{Owner.Name}: the adventure has no event {MouseEvent} for the caught mouse");
        while (EventShown()) yield return null;
        // coShoot reads the recharge state as soon as this routine ends, so the reload panel must
        // be up by then for the shoot button to stay off.
        StartRoutine(coReload());
    }

    /// <summary>
    /// Moves _mouseIndex between the fade-out and the fade-in, so callers find the landing place in
    /// it afterwards. The landing collider is left as it was.
    /// </summary>
    IEnumerator coHop()
    {
        var from = mousePositions.ElementAtOrDefault(_mouseIndex);
        if (from?.mesh is { } mesh)
        {
            var material = mesh.material;
            yield return Tween.coTweenLerp(0.2f, Color.white, Color.white.WithAlpha(0), c => material.color = c, Tween.easeInCubic);
            mesh.Enabled = false;
            material.color = Color.white;
        }
        if (from?.collider is { } collider) collider.Enabled = false;
        _mouseIndex = Next(_mouseIndex);
        if (mousePositions.ElementAtOrDefault(_mouseIndex)?.mesh is { } landed)
        {
            var material = landed.material;
            material.color = Color.white.WithAlpha(0);
            landed.Enabled = true;
            yield return Tween.coTweenLerp(0.5f, Color.white.WithAlpha(0), Color.white, c => material.color = c, Tween.easeInOutCubic);
        }
    }

    // --- The recharge ---

    /// <summary>The recharge panel is up.</summary>
    public bool recharging => reloadRoot is { ActiveSelf: true };

    IEnumerator coReload()
    {
        PauseMusic(true);
        reloadRoot?.SetActive(true);
        _chargeStep = 0;
        var waiting = reloadRoot?.GetComponent<AudioSource>();
        var charged = chargeImg?.GetComponent<AudioSource>();
        waiting?.Play();
        if (reloadBlinkRoot is not null) StartRoutine(Tween.coPulse(reloadBlinkRoot, 1, 0.5f, 1));
        var elapsed = 0f;
        var count = chargeSprites.Length;
        while (elapsed < chargeDuration)
        {
            // Checked every frame, so plugging in halfway works: the remaining pictures follow one
            // second apart, starting from _chargeStep, and the rest of the wait is skipped.
            if (Runtime.Current.Devices.Info.BatteryStatus is BatteryStatus.Charging or BatteryStatus.Full)
            {
                StartRoutine(coFadeOut(waiting));
                charged?.Play();
                while (_chargeStep < count)
                {
                    SoundBank.Play("chime");
                    ShowCharge(_chargeStep);
                    _chargeStep++;
                    if (_chargeStep < count) yield return Wait.Seconds(1);
                }
                break;
            }
            elapsed += Frame.deltaTime;
            // Splits the wait evenly over the pictures. With 90 seconds and 4 pictures they appear
            // at 22.5, 45, 67.5 and 90 seconds, and the last one ends the loop.
            if (count > 0 && _chargeStep < count && elapsed >= chargeDuration / count * (_chargeStep + 1))
            {
                ShowCharge(_chargeStep);
                _chargeStep++;
                if (_chargeStep >= count)
                {
                    StartRoutine(coFadeOut(waiting));
                    charged?.Play();
                    break;
                }
            }
            yield return null;
        }
        while (charged is { isPlaying: true }) yield return null;
        // The flag is set only once the charge is complete. It turns a shot at the final card into
        // the ending and makes OnStart show the hint section.
        _adventure?.SetFlag(ShootEbbenFlag, true);
        _furrowin?.HighlightMachineButton();
        SetBatteryLevel(FullBattery);
        PauseMusic(false);
        CloseMachine();
    }

    void ShowCharge(int step)
    {
        if (chargeImg is not null && step >= 0 && step < chargeSprites.Length) chargeImg.sprite = chargeSprites[step];
    }

    static IEnumerator coFadeOut(AudioSource? sound)
    {
        if (sound is null) yield break;
        yield return Tween.coTweenLerp(1, 1f, 0f, v => sound.volume = v, Tween.easeInCubic);
        sound.Stop();
    }

    // --- The final shot ---

    IEnumerator coFinalShot()
    {
        SoundBank.Play("chime");
        hintSection?.Owner.SetActive(false);
        end?.SetActive(true);
        // coShoot returns after this without enabling the shoot button, so the end panel's button
        // is the way on.
        cameraView?.tracker?.StopTracking();
        yield break;
    }

    public void OnGameEnd()
    {
        var game = _adventure;
        game?.ShowVictoryScreen();
        CloseMachine();
    }

    // --- Hints ---

    public void OnHint(int index)
    {
        if (_adventure is not { } game) return;
        SoundBank.Play("xilo");
        CountHint();
        // Tested before the index, since the reload panel's button also passes 0. This hint counts
        // twice and can be used once while the panel is up.
        if (recharging)
        {
            CountHint();
            if (reloadHintButtons.Length > 0) reloadHintButtons[0].interactable = false;
            game.AlertText(Text("furrowin_charging_hint"));
            return;
        }
        if (index < 0 || index >= hintButtons.Length) return;
        hintButtons[index].interactable = false;
        if (index == 0)
        {
            // The first hint costs two counts and the answer one. Each button disables itself and
            // enables the other, so the answer cannot be opened before the hint.
            CountHint();
            if (hintButtons.Length > 1)
            {
                var answer = hintButtons[1];
                answer.spriteState = hintButtons[0].spriteState;
                if (MachineKit.CaptionOf(answer) is { } caption && MachineKit.CaptionOf(hintButtons[0]) is { } first) caption.color = first.color;
                answer.interactable = true;
            }
            game.AlertText(Text("furrowin_end_hint"));
        }
        else
        {
            hintButtons[0].interactable = true;
            game.AlertText(Text("furrowin_end_answer"));
        }
    }
}
