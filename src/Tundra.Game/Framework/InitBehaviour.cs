using Tundra.Engine;

namespace Pinecone;

/// <summary>Runs <see cref="OnInit"/> exactly once: on <see cref="CallInit"/> or when the component starts, whichever is first.</summary>
public class InitBehaviour : Behaviour
{
    protected bool mIsInit;

    public void CallInit()
    {
        if (mIsInit) return;
        mIsInit = true;
        OnInit();
    }

    protected override void Start() => CallInit();

    protected virtual void OnInit()
    {
    }
}
