using System.Collections;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Olvenmar;

/// <summary>
/// Card 65, the ship's animals: the players tap them in the order the card tells. Each tapped animal shows its mark
/// and can't be tapped again; once all have a place the order is judged: wrong costs a minute and starts again.
/// </summary>
public class MachineOlvenmar65 : Machine
{
    public const string SuccessSound = "Olvenmar_animals";

    public sealed class Animal
    {
        public Image? img;
        public int wantedOrder;
        public int order = -1;
        public Collider2D? collider;
    }

    public Animal[] animals = [];
    int _order = 1;
    AudioSource? _audio;

    protected override void OnStart()
    {
        _audio = GetComponent<AudioSource>();
        if (_adventure is { } game)
        {
            if (game.HasFlag(Olvenmar.Shape(Olvenmar.ShapeDone, MachineOlvenmar90.Shape.Barrel)))
                game.SetFlag(Olvenmar.Shape(Olvenmar.ShapeActive, MachineOlvenmar90.Shape.Barrel), false);
            game.SetFlag(Olvenmar.Shape(Olvenmar.ShapeActive, MachineOlvenmar90.Shape.Oar), true);
        }
        foreach (var animal in animals) animal.collider ??= animal.img?.Owner.GetComponentInChildren<Collider2D>(true);
        Reset();
    }

    void Reset()
    {
        _order = 1;
        foreach (var animal in animals)
        {
            if (animal.img is not null) animal.img.Enabled = false;
            animal.order = -1;
        }
    }

    public void OnButtonReset()
    {
        SoundBank.Play("click");
        Reset();
    }

    Routine? _click;

    protected override void OnFrame()
    {
        if (_click is { IsRunning: true } || Busy || !ScenePointer.Pressed(this) || ScenePointer.ColliderAlongRay() is not { } hit) return;
        var animal = animals.FirstOrDefault(a => a.collider == hit && a.img is { Enabled: false });
        if (animal is not null) _click = StartRoutine(coClickAnimal(animal));
    }

    IEnumerator coClickAnimal(Animal animal)
    {
        while (!ScenePointer.Released(this)) yield return null;
        if (ScenePointer.ColliderAlongRay() != animal.collider) yield break;
        SoundBank.Play("click");
        if (animal.img is not null) animal.img.Enabled = true;
        animal.order = _order;
        if (_order == animals.Length) Run(coCheckResult());
        else _order++;
    }

    IEnumerator coCheckResult()
    {
        yield return Wait.Seconds(0.5f);
        if (animals.Any(a => a.order != a.wantedOrder))
        {
            Fail();
            Reset();
            yield break;
        }
        Globals.PlaySoundInstance(_audio);
        Solve(0, Cue.Silent);
    }

    /// <summary>The animals as laid out, with their place in the right order (card 65: the gull, the seal, the
    /// turtle, the dolphin, the crab).</summary>
    static readonly (string Name, int Wanted)[] Layout = [("dolphin", 4), ("gull", 1), ("crab", 5), ("seal", 2), ("turtle", 3)];

    [MachineTemplate(OlvenmarLook.Key, 65)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineOlvenmar65>(OlvenmarLook.Look);
        kit.Title("machine_65_title");
        kit.Sound(kit.Root, SuccessSound);
        kit.Label(kit.Body, "Instruction", "machine_65_instruction", new Vector2(0, 560), new Vector2(1000, 120), 44);
        var deck = kit.Grid(kit.Body, "Animals", new Vector2(0, 40), 3, 2, new Vector2(300, 300), new Vector2(40, 60));
        var list = new List<Animal>();
        foreach (var (name, wanted) in Layout)
        {
            var picture = kit.Image(deck, "Animal_" + name, Vector2.Zero, new Vector2(300, 300), null, "animal_" + name);
            // The mark rings the whole picture; its box is the animal's target, shown or not.
            var mark = kit.Image(picture.Owner, "Mark", Vector2.Zero, new Vector2(300, 300), OlvenmarLook.Lit with { a = 0.45f });
            mark.raycastTarget = false;
            ScenePointer.Collide(mark.Rect);
            list.Add(new Animal { img = mark, wantedOrder = wanted });
        }
        machine.animals = [.. list];
        kit.Clear(machine.OnButtonReset);
        kit.Quit();
    }
}
