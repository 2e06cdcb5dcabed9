using System.Collections;
using Pinecone;
using Tundra.Engine;

namespace Tundra.Model;

/// <summary>The game's launcher: fills the launcher hooks with this game's tables, managers and frame work.</summary>
public class GameLaunch : Launch<GameLaunch>
{
    public const int TargetFrameRate = 120;

    protected override void OnPreInit()
    {
        Time.targetFrameRate = TargetFrameRate;
    }

    protected override void OnProcessRefDatas(List<IEnumerator> coList)
    {
    }

    protected override void OnInitLogic()
    {
    }

    protected override void OnLogicUpdate()
    {
    }
}
