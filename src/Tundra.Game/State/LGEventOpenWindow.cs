/*
 * Signals window opening and closing, flash texts and guide progress through EventManager. Windows
 * are identified by a plain string, so sender and listener must use exactly the same name.
 */
namespace Pinecone;

// Events of the windows, the flash texts and the guide.

public class LGEventOpenWindow : GameEvent
{
    public string mName;

    public LGEventOpenWindow(string name)
    {
        mName = name;
    }
}

public class LGEventCloseWindow : GameEvent
{
    public string mName;

    public LGEventCloseWindow(string name)
    {
        mName = name;
    }
}

public class LGFlashTxt : GameEvent
{
    public string mFlashTxt;
    /// <summary>
    /// Showing and hiding share this class, so a listener must check the flag before it uses the
    /// text or mSecs.
    /// </summary>
    public bool mIsShow;
    public float mSecs;

    public LGFlashTxt(string flashTxt, bool isShow, float secs)
    {
        mFlashTxt = flashTxt;
        mIsShow = isShow;
        mSecs = secs;
    }
}

public class LGEventGuideExit : GameEvent
{
    public int mGuideLevel;

    public LGEventGuideExit(int guideLevel)
    {
        mGuideLevel = guideLevel;
    }
}

public class LGEventGuideLVChange : GameEvent
{
    public int mGuideLevel;

    public LGEventGuideLVChange(int guideLevel)
    {
        mGuideLevel = guideLevel;
    }
}
