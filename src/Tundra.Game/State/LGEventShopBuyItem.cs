/*
 * Passes research, vault, shop and tip notices between modules through EventManager, naming their
 * subject by id or enum value where they have one.
 */
using Tundra.Meta;

namespace Pinecone;

// Events of the other modules: research, vault, shop and tips.

public class LGEventResearchRefresh : GameEvent
{
}

public class LGEventVaultChange : GameEvent
{
    public VaultType mVaultType;

    public LGEventVaultChange(VaultType vaultType)
    {
        mVaultType = vaultType;
    }
}

public class LGEventShopBuyItem : GameEvent
{
    public int mItemID;
    /// <summary>
    /// Failed purchases can arrive in this class too, so check the flag before granting anything.
    /// </summary>
    public bool mIsSuccess;

    public LGEventShopBuyItem(int itemID, bool isSuccess)
    {
        mItemID = itemID;
        mIsSuccess = isSuccess;
    }
}

public class LGEventShowTip : GameEvent
{
    public int mTipID;

    public LGEventShowTip(int tipID)
    {
        mTipID = tipID;
    }
}
