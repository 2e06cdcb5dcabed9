/*
 * Lets Tick run a delegate later with an array stored beforehand.
 */
namespace Pinecone;

public static partial class Simulation
{
    /// <summary>A delayed call with arguments.</summary>
    public class CallWithArgs<T> : Event
    {
        public Action<T[]>? Action;
        public T[]? args;

        /// <summary>
        /// Null args reach Action as an empty array; a null Action does nothing.
        /// </summary>
        public override void Execute() => Action?.Invoke(args ?? Array.Empty<T>());

        public override void Cleanup()
        {
            Action = null;
            args = null;
        }
    }
}
