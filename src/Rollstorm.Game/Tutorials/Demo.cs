using Rollstorm.Engine.Core;
using Rollstorm.Game.LevelPlay;

namespace Rollstorm.Game.Tutorials;

/// <summary>
/// The first-play slideshow: shown once, page by page. The first page comes a second after the start; each later
/// call of <see cref="OnDemo"/> (a page's button) shows the next, and the call after the last page closes it and
/// records the demo as seen.
/// </summary>
public sealed class Demo : Component
{
    public List<SceneObject?> DemoList = new();
    public int DemoNum;
    public SceneObject? DemoObj;

    protected override void OnSceneStart()
    {
        if (PlayerRecord.Of(Host).GetInt(PlayerRecord.Demo) != 0)
        {
            return;
        }

        DemoObj?.SetActive(true);
        Invoke(OnDemo, 1f);
    }

    public void OnDemo()
    {
        if (DemoNum == DemoList.Count)
        {
            CancelInvoke();
            DemoObj?.SetActive(false);
            PlayerRecord.Of(Host).SetInt(PlayerRecord.Demo, 1);
        }

        if (DemoNum >= DemoList.Count)
        {
            return;
        }

        foreach (var page in DemoList)
        {
            page?.SetActive(false);
        }

        DemoList[DemoNum]?.SetActive(true);
        DemoNum++;
    }
}
