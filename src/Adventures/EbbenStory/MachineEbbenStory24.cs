using System.Collections;
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.EbbenStory;

/// <summary>
/// Card 24, grandmother's recipe: after the start button each step names an ingredient and a countdown runs; the
/// right ingredient before it ends goes on to the next step, a wrong one or the end of the countdown costs a minute
/// and starts that step's countdown again once the message is read. The last step's ingredient puts the cake in the
/// oven: the oven's alarm (event 2) is set and the kitchen clock gets its hints.
/// </summary>
public class MachineEbbenStory24 : Machine
{
    public const string HourHintFlag = "hourHint";
    public const int OvenEvent = 2;
    public static readonly string[] Ingredients = ["flour", "egg", "sugar", "butter", "milk", "chocolate"];

    public sealed class Step
    {
        /// <summary>The right ingredient button.</summary>
        public int buttonIndex;
        /// <summary>The seconds of game time allowed.</summary>
        public float countdown = 10;
        /// <summary>The ingredient's name.</summary>
        public string instructionID = "";
    }

    /// <summary>The instruction's card, shown from the start button on.</summary>
    public SceneObject? instruction;
    public Text? instructionText;
    public Image? instructionImage;
    public Button[] buttons = [];
    public Button? buttonStart;
    public Text? countdownText;
    public Step[] steps = [];
    public Sprite?[] instructionSprites = [];
    int _currentStep = -1;
    Routine? _countdown;

    /// <summary>The step under way; -1 before the start and once the cake is in.</summary>
    public int currentStep => _currentStep;

    protected override void OnStart()
    {
        // The pantry shows from the start; its presses count from the start button on.
        instruction?.SetActive(false);
    }

    public void OnStartButton()
    {
        buttonStart?.Owner.SetActive(false);
        instruction?.SetActive(true);
        SetStep(0);
    }

    void SetStep(int index)
    {
        _currentStep = index;
        var step = steps[index];
        if (instructionImage is not null)
        {
            var sprite = step.buttonIndex < instructionSprites.Length ? instructionSprites[step.buttonIndex] : null;
            instructionImage.sprite = sprite;
            instructionImage.Enabled = sprite is not null;
        }
        if (instructionText is not null)
            instructionText.text = Texts("insert_ingredient") + "\n" + Texts(step.instructionID);
        RestartCountdown();
    }

    static string Texts(string key) => LocalizationManager.instance[key] ?? key;

    void RestartCountdown()
    {
        StopRoutine(_countdown);
        _countdown = StartRoutine(coCountdown(steps[_currentStep].countdown));
    }

    IEnumerator coCountdown(float seconds)
    {
        var end = (_adventure?.playedSeconds ?? 0) + seconds;
        while (true)
        {
            var remain = end - (_adventure?.playedSeconds ?? 0);
            if (countdownText is not null)
                countdownText.text = Math.Max(0, Math.Ceiling(remain - 1e-6)).ToString(CultureInfo.InvariantCulture);
            if (remain <= 1e-6) break;
            yield return null;
        }
        Run(coError());
    }

    public void OnIngredient(int index)
    {
        if (_currentStep < 0 || Busy) return;
        if (index != steps[_currentStep].buttonIndex)
        {
            Run(coError());
            return;
        }
        // The last step's ingredient finishes the recipe: there is no step after it.
        if (_currentStep == steps.Length - 1)
        {
            OnSuccess();
            return;
        }
        SoundBank.Play("chime");
        SetStep(_currentStep + 1);
    }

    IEnumerator coError()
    {
        StopRoutine(_countdown);
        Fail();
        yield return null;
        while (_adventure?.AlertShown == true) yield return null;
        RestartCountdown();
    }

    void OnSuccess()
    {
        StopRoutine(_countdown);
        _currentStep = -1;
        _adventure?.SetNextEvent(OvenEvent);
        _adventure?.SetFlag(HourHintFlag, true);
        Solve(0, Cue.Chime);
    }

    /// <summary>Flour, eggs, sugar, butter: the recipe on card 24.</summary>
    static Step[] Recipe() =>
    [
        new() { buttonIndex = 0, countdown = 10, instructionID = "ingredient_flour" },
        new() { buttonIndex = 1, countdown = 10, instructionID = "ingredient_egg" },
        new() { buttonIndex = 2, countdown = 8, instructionID = "ingredient_sugar" },
        new() { buttonIndex = 3, countdown = 8, instructionID = "ingredient_butter" },
    ];

    [MachineTemplate(EbbenStoryLook.Key, 24)]
    static void Build(MachineKit kit)
    {
        var machine = kit.Begin<MachineEbbenStory24>(EbbenStoryLook.Look);
        kit.Title("machine_24_title");
        machine.steps = Recipe();
        kit.Texts("insert_ingredient");
        foreach (var step in machine.steps) kit.Texts(step.instructionID);
        var card = machine.instruction = kit.Panel(kit.Body, "Instruction", new Vector2(0, 410), new Vector2(1000, 440));
        machine.instructionImage = kit.Image(card, "InstructionImage", new Vector2(-330, 0), new Vector2(260, 260));
        machine.instructionText = kit.Text(card, "InstructionText", new Vector2(110, 40), new Vector2(560, 300), 52, EbbenStoryLook.Ink);
        machine.countdownText = kit.Text(card, "Countdown", new Vector2(110, -150), new Vector2(300, 110), 80, EbbenStoryLook.Ink);
        var grid = kit.Grid(kit.Body, "Ingredients", new Vector2(0, -250), 3, 2, new Vector2(280, 280), new Vector2(40, 40));
        machine.buttons = new Button[Ingredients.Length];
        machine.instructionSprites = new Sprite?[Ingredients.Length];
        for (var i = 0; i < Ingredients.Length; i++)
        {
            var index = i;
            var button = kit.Button(grid, "Ingredient" + i, null, () => machine.OnIngredient(index), Vector2.Zero, new Vector2(280, 280));
            button.image!.sprite = machine.instructionSprites[i] = kit.Picture(Ingredients[i]);
            button.image.color = Color.white;
            machine.buttons[i] = button;
        }
        machine.buttonStart = kit.Button(kit.Body, "ButtonStart", "machine_24_start", machine.OnStartButton, new Vector2(0, 410), new Vector2(520, 200));
        kit.Quit();
    }
}
