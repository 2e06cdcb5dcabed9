/*
 * Wraps an Action as a simulation event; Cancel only sets a flag that makes Precondition false,
 * and Execute itself does not check it.
 */
namespace Pinecone;

public static partial class Simulation
{
    /// <summary>A delayed call that can be canceled.</summary>
    public class Call : Event
    {
        public Action? Action;
        public bool IsCanceled;
        public bool IsTriggered;

        public void Cancel() => IsCanceled = true;

        public override bool Precondition() => !IsCanceled;

        public override void Execute()
        {
            Action?.Invoke();
            IsTriggered = true;
        }

        public override void Cleanup()
        {
            // Dropping the delegate releases whatever it captured.
            Action = null;
            IsCanceled = false;
        }
    }
}
