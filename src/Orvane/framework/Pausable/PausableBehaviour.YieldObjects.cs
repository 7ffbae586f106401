using System.Collections;
using Orvane.Platform;

namespace Orvane.Framework;

public abstract partial class PausableBehaviour
{
    /// <summary>A wait the scheduler understands: a routine yielding one is not advanced until it is over.</summary>
    public abstract class YieldObject
    {
        public abstract bool isOver { get; }
    }

    /// <summary>A routine running under the scheduler; yield it to wait for its end.</summary>
    public sealed class Coroutine : YieldObject
    {
        public readonly IEnumerator enumerator;
        public readonly string? name;
        /// <summary>The routine that started it as a child, or nothing.</summary>
        public readonly Coroutine? parent;
        bool isOver_;
        internal object? current;
        internal bool listed;

        internal Coroutine(IEnumerator enumerator, string? name, Coroutine? parent)
        {
            this.enumerator = enumerator;
            this.name = name;
            this.parent = parent;
        }

        public override bool isOver => isOver_;

        public void Finished() => isOver_ = true;
    }

    /// <summary>Over once the given seconds of frame time (not pausable time) have passed.</summary>
    public sealed class WaitForSeconds(float delay) : YieldObject
    {
        public readonly float targetTime = Frame.time + delay;
        public override bool isOver => Frame.time > targetTime;
    }

    /// <summary>Over once every one of the waits is over (at once for none).</summary>
    public sealed class WaitForAll(params YieldObject?[] coroutines) : YieldObject
    {
        public readonly YieldObject?[] coroutines = coroutines;

        public override bool isOver
        {
            get
            {
                foreach (var c in coroutines)
                    if (c is { isOver: false }) return false;
                return true;
            }
        }
    }
}
