/*
 * Checks how SetAlpha fades a model's materials, and which alpha MaterialAlpha gives a robot whose
 * scene is loaded late. The SetAlpha tests build a model through the Model helper, run a host for
 * a counted number of quarter-second frames, then read the fade's Offset and the alpha on the
 * renderers. The MaterialAlpha test lets the clock run first and loads its scene afterwards.
 */
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Rendering;
using Rollstorm.Game.Effects;
using Rollstorm.Game.Tests.Fixtures;

namespace Rollstorm.Game.Tests.Effects;

public class FadeTests
{
    /// <summary>
    /// A quarter second is exact in binary, so ten frames make exactly 2.5 s, in which a
    /// five-second fade moves Offset by 0.5.
    /// </summary>
    private const float Dt = 0.25f;

    // direction, starting alpha, alpha after 2.5 s, alpha after 5 s and ever after
    [Theory]
    [InlineData(FadeType.FadeOut, 1f, 0.5f, 0f)]
    [InlineData(FadeType.FadeIn, 0f, 0.5f, 1f)]
    public void AFadeTakesFiveSecondsAndThenStops(FadeType type, float start, float half, float end)
    {
        using var host = GameHosts.New();
        var (fade, renderers) = Model(host, type, start, ExtraMeshes.NotUseable);
        host.RunFrames(10, Dt);
        Assert.Equal(half, fade.Offset, 3);
        host.RunFrames(10, Dt);
        Assert.Equal(end, fade.Offset, 3);
        // Two more seconds would carry an unclamped fade to −0.4 or 1.4, so this shows that it
        // holds at its end.
        host.RunFrames(8, Dt);
        Assert.Equal(end, fade.Offset, 3);
        Assert.All(renderers, r => Assert.Equal(end, r.MaterialAt(0).Color.A, 3));
    }

    [Fact]
    public void TurningTheDirectionMidFadeGoesBackFromTheCurrentAlpha()
    {
        using var host = GameHosts.New();
        var (fade, _) = Model(host, FadeType.FadeOut, 1f, ExtraMeshes.NotUseable);
        host.RunFrames(10, Dt);
        fade.fadeType = FadeType.FadeIn;
        // Ten frames brought Offset down to 0.5, and 1.25 s at 0.2 a second adds 0.25. A fade
        // restarted from 0 would read 0.25 instead of 0.75.
        host.RunFrames(5, Dt);
        Assert.Equal(0.75f, fade.Offset, 3);
    }

    // whether the renderer is also listed as an extra mesh, the alpha of its three materials after 2.5 s
    [Theory]
    [InlineData(ExtraMeshes.NotUseable, new[] { 0.5f, 1f, 1f })]
    [InlineData(ExtraMeshes.HaveExtraMeshes, new[] { 0.5f, 0.5f, 0.5f })]
    public void OnlyTheFirstMaterialFadesUnlessTheRendererIsAnExtraMesh(ExtraMeshes extras, float[] alphas)
    {
        using var host = GameHosts.New();
        var shared = new Material(Color.White, "Shared");
        var (fade, renderers) = Model(host, FadeType.FadeOut, 1f, extras, shared);
        // The bystander holds the same material object as the model's first slot, so a fade
        // written to the shared material and not to the renderer's own copy would show here.
        var bystander = host.CreateObject("Bystander").AddComponent<MeshRenderer>();
        bystander.SharedMaterial = shared;
        host.RunFrames(10, Dt);

        var model = renderers[0];
        // A listed renderer is both a part of the model and an extra mesh, yet its first material
        // still reads 0.5: being reached twice does not double the fade.
        Assert.Equal(alphas, Enumerable.Range(0, 3).Select(i => MathF.Round(model.MaterialAt(i).Color.A, 3)));
        Assert.Equal(1f, shared.Color.A);
        Assert.Equal(Color.White, bystander.SharedMaterial!.Color);
        Assert.Equal(extras == ExtraMeshes.HaveExtraMeshes ? 3 : 0, fade.customMeshes[0].CustomMeshMaterials.Length);
    }

    [Fact]
    public void AMaterialAlphaInASceneLoadedTenSecondsIntoTheRunIsOpaqueAtOnce()
    {
        using var host = GameHosts.New();
        MaterialAlpha? alpha = null;
        host.Scenes.Register("Later", h =>
        {
            var robot = h.CreateObject("Robot");
            robot.AddComponent<SkinnedMeshRenderer>().SharedMaterial = new Material(Color.Red, "Robot");
            alpha = robot.AddComponent<MaterialAlpha>();
        });
        host.RunFor(10f, GameHosts.Dt);
        host.Scenes.Load("Later");
        host.Frame(GameHosts.Dt);
        var color = alpha!.enemyAlpha!.Color;
        // One frame after the load alpha is already near 5, far above full opacity at 1, so it was
        // not counted up from the load.
        Assert.Equal(5f, color.A, 1);
        Assert.Equal(Color.White, color with { A = 1f });
    }

    /// <summary>A model with three children, each with a mesh renderer of three materials; the first child is also listed as an extra mesh.</summary>
    private static (SetAlpha Fade, MeshRenderer[] Renderers) Model(EngineHost host, FadeType type, float start, ExtraMeshes extras, Material? shared = null)
    {
        var root = host.CreateObject("Model");
        // Inactive until the renderers and the fade's fields are set, so that the fade starts with
        // the complete model.
        root.SetActive(false);
        var renderers = new MeshRenderer[3];
        for (int i = 0; i < 3; i++)
        {
            var child = host.CreateObject("Part " + i, root.Transform);
            renderers[i] = child.AddComponent<MeshRenderer>();
            renderers[i].SharedMaterials = [shared ?? new Material(Color.White), new Material(Color.White), new Material(Color.White)];
        }

        var fade = root.Attach(new SetAlpha
        {
            fadeType = type,
            skinType = SkinType.MeshRenderer,
            extraMeshes = extras,
            customMeshes = [new CustomMeshes { CustomMesh = renderers[0] }],
            Color_RunTime = Color.White,
            Offset = start,
        });
        root.SetActive(true);
        return (fade, renderers);
    }
}
