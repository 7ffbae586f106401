/*
 * Runs a lock of symbol buttons, from the first tap to the event that follows. OnStart puts each
 * button on its start symbol, and OnChestButton steps one button per tap and then compares them
 * all with the wanted symbols. A full match runs coSuccess, which sets _success; that flag blocks
 * further taps and lets OnDestroyed schedule the attack. A second flag, in the game's store,
 * outlives the machine, so a chest opened later can tell that the event was already scheduled.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Harrowmead;

/// <summary>
/// Card 57, the chest: each of its buttons turns to its next symbol at a tap, and the chest opens when every button
/// shows the symbol the clues want. Opening it wakes the spirit Divava, whose attack comes a while after the chest is
/// closed again.
/// </summary>
public class MachineHarrowmead57 : Machine
{
    public const string AttackEvent = "divava_attack";
    public const string Music = "epic-horror-119759";
    public const string OpenSound = "harrowmead_chest";
    public const int ChestObject = 3;
    public const string AttackKey = "Harrowmead.57.attack";

    public sealed class ChestButton
    {
        public Button? button;
        public Sprite[] sprites = [];
        public int startSpriteIndex;
        public int spriteIndex;
        public int wantedSpriteIndex;
    }

    public ChestButton[] buttons = [];
    public AudioSource? successAudio;
    bool _success;

    public bool Succeeded => _success;

    protected override void OnStart()
    {
        _adventure?.HiddenObjectFound(ChestObject);
        foreach (var b in buttons)
        {
            b.spriteIndex = b.startSpriteIndex;
            Show(b);
        }
        _hintID = "machine_57";
    }

    static void Show(ChestButton b)
    {
        // An index past the end of the sprites leaves the picture as it was.
        if (b.button?.image is { } image && b.spriteIndex < b.sprites.Length) image.sprite = b.sprites[b.spriteIndex];
    }

    public void OnChestButton(int index)
    {
        if (_success || index < 0 || index >= buttons.Length) return;
        SoundBank.Play("click");
        var b = buttons[index];
        // The remainder wraps the last symbol to the first: with four sprites, index 3 goes to (3
        // + 1) % 4 = 0. The floor of 1 keeps an empty sprite list from dividing by zero.
        b.spriteIndex = (b.spriteIndex + 1) % Math.Max(1, b.sprites.Length);
        Show(b);
        if (buttons.All(x => x.spriteIndex == x.wantedSpriteIndex)) Run(coSuccess());
    }

    IEnumerator coSuccess()
    {
        _success = true;
        yield return Wait.Seconds(1);
        Globals.PlaySoundInstance(successAudio);
        Solve(0, Cue.Silent);
        _adventure?.PlayMusic(Music, MusicType.Loop, 1);
    }

    /// <summary>Divava's attack is scheduled once a game: closing the chest again must not put it off, nor push
    /// back an event already waiting.</summary>
    protected override void OnDestroyed()
    {
        if (!_success || _adventure is not { } game) return;
        if (game.Store.TryGet<bool>(AttackKey, out var scheduled) && scheduled) return;
        if (game.cfg.GetEvent(AttackEvent) is not { } ev)
        {
            Log.Error($"Harrowmead: no event {AttackEvent}; Divava never attacks");
            return;
        }
        if (ev.Used) return;
        // The flag is stored only once the event is found and unused, so a missing event leaves a
        // later closing free to try again.
        game.Store.Set(AttackKey, true);
        game.SetNextEvent(ev);
    }

    static readonly string[] Symbols = ["symbol_moon", "symbol_sun", "symbol_skull", "symbol_flower"];
    /// <summary>
    /// One index into Symbols per button, so the answer reads skull, moon, flower, sun. Build
    /// starts button i on symbol i, which matches none of them; the shortest solution takes 2, 3, 1
    /// and 2 taps. The length also sets the number of buttons.
    /// </summary>
    public static readonly int[] Wanted = [2, 0, 3, 1];

    [MachineTemplate(HarrowmeadLook.Key, 57)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineHarrowmead57>(HarrowmeadLook.Look);
        kit.Title("machine_57_title");
        kit.Sounds(Music);
        var chest = kit.Image(kit.Body, "Chest", new Vector2(0, 150), new Vector2(1000, 800), null, "chest");
        machine.successAudio = kit.Sound(chest.Owner, OpenSound);
        var row = kit.Row(chest.Owner, "Buttons", new Vector2(0, -60), new Vector2(900, 200), 30);
        var sprites = Symbols.Select(kit.Picture).ToArray();
        machine.buttons = Enumerable.Range(0, Wanted.Length).Select(i =>
        {
            var index = i;
            var button = kit.Button(row, "Lock" + i, null, () => machine.OnChestButton(index), Vector2.Zero, new Vector2(190, 190));
            return new ChestButton { button = button, sprites = sprites, startSpriteIndex = i % sprites.Length, wantedSpriteIndex = Wanted[i] };
        }).ToArray();
        foreach (var b in machine.buttons)
            if (b.button?.image is { } image) image.sprite = sprites[b.startSpriteIndex];
        kit.CardHintButtons();
        kit.Quit();
    }
}
