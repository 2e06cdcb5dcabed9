/*
 * Tick runs a due event through ExecuteEvent, then Cleanup, unless its tick grew meanwhile.
 */
namespace Pinecone;

public static partial class Simulation
{
    /// <summary>An event of the queue, ordered by its due time.</summary>
    public abstract class Event : IComparable<Event>
    {
        /// <summary>
        /// Absolute game time, not a delay: scheduling 2 ahead at time 10 stores 12.
        /// </summary>
        internal float tick;

        public float Tick => tick;
        public bool ShouldCache { get; set; }

        public virtual int CompareTo(Event? other) => other == null ? 1 : tick.CompareTo(other.tick);

        public abstract void Execute();

        public virtual bool Precondition() => true;

        public virtual void ExecuteEvent()
        {
            // A false Precondition skips only Execute; Tick still goes on to Cleanup.
            if (Precondition()) Execute();
        }

        public virtual void Cleanup()
        {
        }
    }
}
