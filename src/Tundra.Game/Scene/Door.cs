using System.Numerics;
using Tundra.Engine;
using Tundra.Model;

namespace Tundra;

/// <summary>
/// The door at the enemies' entrance: opens while something of its check layers stands in its trigger box,
/// and plays its closing half once the box is empty. Its animation runs from 0 (shut) to 0.5 (open) to 1.5
/// (shut again).
/// </summary>
public class Door : Behaviour
{
    public const int MaxHits = 8;

    public SceneObject? mCheckCube;
    public LayerMask mCheckLayer;
    public Animation? mAnim;
    public float mAniSpeed = 1f;
    public float mAniSpeedMul = 1f;
    public FactoryInfo? mFactoryInfo;
    public float mAniTime;
    public float mOpenMaxTime = 0.5f;
    public float mEndTime = 1.5f;
    public bool mIsClosing;

    private static readonly Collider[] s_Hits = new Collider[MaxHits];

    private float SpeedMulti => mFactoryInfo?.mSpeedMulti ?? 1f;

    public void SetData(FactoryInfo? info)
    {
        mFactoryInfo = info;
        mAniTime = 0f;
        mIsClosing = false;
        mAnim?.Seek(0f);
    }

    public void LogicUpdate()
    {
        float s = SpeedMulti;
        if (mAniSpeedMul != s)
        {
            mAniSpeedMul = s;
            var st = mAnim?.defaultState;
            if (st != null) st.speed = s * mAniSpeed;
        }
        bool isOpen = false;
        if (mCheckCube != null)
        {
            var half = mCheckCube.lossyScale;
            int n = Physics.OverlapBoxNonAlloc(mCheckCube.position, half, s_Hits, Quaternion.Identity, mCheckLayer);
            for (int i = 0; i < n; i++) s_Hits[i] = null!;
            isOpen = n > 0;
        }
        UpdateDoorState(isOpen);
    }

    public void UpdateDoorState(bool isOpen)
    {
        float d = Time.deltaTime * SpeedMulti * mAniSpeed;
        if (isOpen)
        {
            if (mIsClosing && mAniTime > mOpenMaxTime)
            {
                mAniTime = MathF.Max(mOpenMaxTime, mAniTime - d);
                mAnim?.Seek(mAniTime);
            }
            else if (!mIsClosing && mAniTime < mOpenMaxTime)
            {
                mAniTime = MathF.Min(mOpenMaxTime, mAniTime + d);
                mAnim?.Seek(mAniTime);
            }
            else
            {
                // Held open; a door that was closing below the open pose jumps to it, so show that pose too.
                mAniTime = mOpenMaxTime;
                mAnim?.Seek(mAniTime);
            }
        }
        else if (mAniTime > 0f && mAniTime < mEndTime)
        {
            mAniTime = MathF.Min(mEndTime, mAniTime + d);
            mAnim?.Seek(mAniTime);
            mIsClosing = true;
        }
        else
        {
            mAniTime = 0f;
            mIsClosing = false;
            mAnim?.Seek(0f);
        }
    }
}
