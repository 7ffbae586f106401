namespace Orvane.Engine;

/// <summary>The kinds of hint solution: cards to take, a code line or a text.</summary>
public enum AnswerType
{
    Card = 0,
    Code = 1,
    Text = 2,
}
