using Rollstorm.Engine.Core;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Game.Effects;

/// <summary>
/// Drives a skinned model's alpha from the game clock: half the seconds of scaled time since launch, on white. The
/// value keeps growing past 1, so the model is opaque once the game has run two seconds, and one placed later in
/// the run is opaque at once.
/// </summary>
public sealed class MaterialAlpha : Component
{
    public Material? enemyAlpha;
    public float fadetime;

    protected override void OnSceneStart() => enemyAlpha = GetComponent<SkinnedMeshRenderer>()?.Material;

    protected override void OnFrame()
    {
        fadetime = (float)Time.Time * 0.5f;
        if (enemyAlpha is not null)
        {
            enemyAlpha.Color = new Color(1f, 1f, 1f, fadetime);
        }
    }
}
