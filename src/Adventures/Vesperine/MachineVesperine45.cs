/*
 * Runs a door lock whose state is one sign index per button. Build creates the buttons and their
 * wanted signs, OnStart puts each at its start value, and OnButton advances one sign, then
 * compares all the buttons with both combinations. A match sets _success, which shuts out further
 * presses, and hands Succeed the opening routine together with the final state.
 */
using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Vesperine;

/// <summary>
/// Card 45, the door of the medium's cabinet: four buttons each cycle through the same five signs. Either of two
/// combinations (the one the cabinet's plate shows, or the same read in the mirror) opens the door: it fades away
/// over the result, and the music changes to the island's tune.
/// </summary>
public class MachineVesperine45 : Machine
{
    public const string OpenSound = "vesperine45_open", PressSound = "vesperine45_press", Music = "Emerald_Island";
    const float BeforeOpening = 0.5f, DoorFade = 1;

    public ButtonCfg[] buttons = [];
    public Sprite?[] sprites = [];
    public CanvasGroup? door;
    bool _success;

    public sealed class ButtonCfg
    {
        public Image? img;
        public int startValue;
        /// <summary>
        /// Indexed by combination, not by button: entry 0 belongs to the first solution, entry 1 to
        /// the second.
        /// </summary>
        public int[] wantedValues = [];
        public int value;
    }

    protected override void OnStart()
    {
        foreach (var button in buttons)
        {
            button.value = button.startValue;
            Show(button);
        }
    }

    void Show(ButtonCfg button)
    {
        // An index past the last sprite leaves the picture as it was.
        if (button.img is not null && button.value < sprites.Length) button.img.sprite = sprites[button.value];
    }

    public void OnButton(int index)
    {
        // The empty-sprites check also keeps the modulo below from dividing by zero.
        if (_success || index < 0 || index >= buttons.Length || sprites.Length == 0) return;
        var button = buttons[index];
        // Wraps after the last sign: with five sprites, 4 becomes 0.
        button.value = (button.value + 1) % sprites.Length;
        Show(button);
        Globals.PlaySoundInstance(button.img?.Owner.GetComponent<AudioSource>());
        // Each pass tests one whole combination, so 2, 4, 1, 3 or 3, 1, 4, 2 opens the door, but a
        // mix such as 2, 1, 1, 3 does not.
        for (var k = 0; k < 2; k++)
            if (buttons.All(b => k < b.wantedValues.Length && b.value == b.wantedValues[k]))
            {
                // Set before the opening starts, so presses during the fade cannot change the
                // signs or succeed twice.
                _success = true;
                Succeed(coOpen(), () =>
                {
                    // Sets the door fully clear here too, so the end state does not depend on the
                    // fade.
                    door?.alpha = 0;
                    Solve(0, Cue.Silent);
                    _adventure?.PlayMusic(Music, MusicType.Loop, 1);
                });
                return;
            }
    }

    IEnumerator coOpen()
    {
        yield return PlaySeconds(BeforeOpening);
        Globals.PlaySoundInstance(GetComponent<AudioSource>());
        yield return GameTween.coOver(_adventure, DoorFade, t => door?.alpha = 1 - t, Tween.easeInOutCubic);
    }

    [MachineTemplate(VesperineLook.Key, 45)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineVesperine45>(VesperineLook.Look);
        kit.Title("machine_45_title");
        kit.Sound(kit.Root, OpenSound);
        kit.Sounds(Music);
        machine.sprites = [.. Enumerable.Range(1, 5).Select(n => kit.Picture("sign_" + n))];

        var cabinet = kit.Image(kit.Body, "Result", new Vector2(0, 260), new Vector2(620, 620), null, "cabinet_open");
        var door = kit.Image(kit.Body, "Door", new Vector2(0, 260), new Vector2(620, 620), null, "cabinet_door");
        machine.door = door.Owner.AddComponent<CanvasGroup>();
        machine.door.blocksRaycasts = false;
        _ = cabinet;

        var row = kit.Row(kit.Body, "Signs", new Vector2(0, -210), new Vector2(1000, 220), 30);
        int[] start = [0, 0, 0, 0];
        // Eye, candle, star, hand; or the same read from the other side.
        int[][] wanted = [[2, 3], [4, 1], [1, 4], [3, 2]];
        machine.buttons = new ButtonCfg[start.Length];
        for (var i = 0; i < start.Length; i++)
        {
            // The lambda needs its own copy: capturing i would make every button pass 4, which
            // OnButton ignores as out of range.
            var index = i;
            var button = kit.Button(row, "Sign" + (i + 1), null, () => machine.OnButton(index), Vector2.Zero, new Vector2(210, 210));
            var img = kit.Image(button.Owner, "Sign", Vector2.Zero, new Vector2(160, 160));
            kit.Sound(img.Owner, PressSound);
            machine.buttons[i] = new ButtonCfg { img = img, startValue = start[i], wantedValues = wanted[i] };
        }
        kit.Label(kit.Body, "Instruction", "machine_45_instruction", new Vector2(0, -400), new Vector2(1000, 110), 42);
        kit.CardHintButtons();
        kit.Quit();
    }
}
