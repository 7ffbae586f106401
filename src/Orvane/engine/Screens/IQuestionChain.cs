using Orvane.Platform;

namespace Orvane.Engine;

/// <summary>
/// The question chain a code of kind Dial opens over its card: the component on the root of the template
/// "Adventures/Gorvaldi/GorvaldiDialog". It is the engine's only reach into an adventure's own code, so the card
/// screen knows it by this contract alone.
/// </summary>
public interface IQuestionChain
{
    /// <summary>Shows the chain from its first line; the wait ends when the chain ends.</summary>
    WaitInstruction Show();

    /// <summary>Every line was answered right (read after the wait).</summary>
    bool Success { get; }
}
