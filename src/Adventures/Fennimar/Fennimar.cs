using Orvane.Engine;
using Orvane.Framework;
using Orvane.Platform;

namespace Orvane.Adventures.Fennimar;

/// <summary>
/// Fennimar's controller. The bakery's tune starts at the first play. The adventure is told in two recipes: bread
/// first, then, once grandmother's letter (card 88) is read, crepes; from then on the hints that concern the recipe
/// tell the second one.
/// </summary>
public class Fennimar : AdventureController
{
    public const string LoopMusic = "Fennimar_Launch_Recipe";
    public const string IntroMusic = "Fennimar_Intro";
    public const int LetterMachine = 88;

    /// <summary>Per hint: the texts replaced (key ← key of the second recipe) and the answer's new cards.</summary>
    static readonly (int Hint, (string Key, string From)[] Texts, string Cards)[] SecondRecipe =
    [
        (7, [("answer_hint_7", "answer_hint_7_2")], "69"),
        (70, [("hint_70", "hint_70_2"), ("answer_hint_70", "answer_hint_70_2")], ""),
        (87, [("hint_87", "hint_87_2"), ("answer_hint_87", "answer_hint_87_2")], "86"),
    ];

    protected override void OnCreate() => OpeningMusic(LoopMusic, IntroMusic);

    /// <summary>Whether the letter of the second recipe has been opened in this game.</summary>
    public static bool SecondRecipeStarted(IGame? game) => game?.cfg.GetMachine(LetterMachine) is { Opened: true };

    /// <summary>The hints of the recipe switch to the crepes: their texts and the cards their answers show.</summary>
    public void SetupSecondRecipe()
    {
        if (_adventure is not { } game) return;
        var texts = LocalizationManager.instance;
        foreach (var (hint, replaced, cards) in SecondRecipe)
        {
            foreach (var (key, from) in replaced)
            {
                if (texts[from] is { Length: > 0 } text) texts[key] = text;
                else Log.Error($"Fennimar: no text {from}; {key} keeps the first recipe's");
            }
            if (game.cfg.GetAnswerForHint(hint) is { } answer) answer.cards = cards;
            else Log.Error($"Fennimar: no answer for hint {hint}");
        }
    }

    [ControllerTemplate(FennimarLook.Key)]
    static void Build(MachineKit kit)
    {
        kit.BeginOverlay<Fennimar>(FennimarLook.Look);
        kit.Sounds(LoopMusic, IntroMusic);
        foreach (var (_, replaced, _) in SecondRecipe)
            foreach (var (key, from) in replaced) kit.Texts(key, from);
    }
}
