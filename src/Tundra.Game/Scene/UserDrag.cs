using Pinecone;
using Tundra.Engine;
using Tundra.Model;
using Tundra.UI;

namespace Tundra;

/// <summary>
/// The touch watcher: tells the game whether the player holds a finger on the scene (not on a control). A press
/// while a window blocks scene input is ignored; a press on the interface only logs. Desktop players may hold
/// the space bar instead of the pointer.
/// </summary>
public class UserDrag : Behaviour
{
    /// <summary>The key that holds the scene like a pressed pointer.</summary>
    public KeyCode mHoldKey = KeyCode.Space;

    private bool m_PointerHolds;
    private bool m_KeyHolds;
    private bool m_WasHeld;

    protected override void Update() => LogicUpdate();

    public void LogicUpdate()
    {
        if (Input.GetMouseButtonDown(0))
        {
            if (IsSceneBlocked()) { }
            else if (Util.IsPointerOverUIObject()) Log.Info("Clicked on the UI");
            else m_PointerHolds = true;
        }
        if (Input.GetMouseButtonUp(0) || !Input.GetMouseButton(0)) m_PointerHolds = false;

        if (mHoldKey != KeyCode.None)
        {
            if (Input.GetKeyDown(mHoldKey) && !IsSceneBlocked()) m_KeyHolds = true;
            if (Input.GetKeyUp(mHoldKey) || !Input.GetKey(mHoldKey)) m_KeyHolds = false;
        }

        // Written only when the hold starts or ends, so other writers (tests, tools) are not overridden.
        bool held = m_PointerHolds || m_KeyHolds;
        if (held != m_WasHeld && GameLaunch.IsEnabled) GameLaunch.Instance!.mIsClickScreen = held;
        m_WasHeld = held;
    }

    private static bool IsSceneBlocked() => WindowMgr.HasInstance && WindowMgr.Instance.IsBlockCtrl();

    protected override void OnDisable()
    {
        m_PointerHolds = false;
        m_KeyHolds = false;
        if (!m_WasHeld) return;
        m_WasHeld = false;
        if (GameLaunch.IsEnabled) GameLaunch.Instance!.mIsClickScreen = false;
    }
}
