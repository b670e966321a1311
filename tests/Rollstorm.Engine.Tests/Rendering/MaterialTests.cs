/*
 * Checks who owns a material, how its colours are named and parsed, and that lighting resets
 * between scenes. Reading Material or Materials on a renderer swaps its shared materials for
 * copies of its own, while SharedMaterial and SharedMaterials return what is currently assigned
 * without copying. Because that read has a side effect, the order of the checks matters. The
 * colour tests need no host and work on Material and Color directly.
 */
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Engine.Tests.Rendering;

public class MaterialTests
{
    private static EngineHost NewHost() => new(new HostOptions { RethrowCallbackErrors = true, LogToStandardError = false });

    private static MeshRenderer Renderer(EngineHost host, string name, params Material[] materials)
    {
        var r = host.CreateObject(name).AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Cube;
        r.SharedMaterials = materials;
        return r;
    }

    [Fact]
    public void ChangingOneRenderersMaterialLeavesTheSharedOneAndTheOthersAlone()
    {
        using var host = NewHost();
        var shared = new Material(Color.White, "Shared");
        var a = Renderer(host, "a", shared);
        var b = Renderer(host, "b", shared);

        // The read makes the copy and the write then changes only that copy, which also becomes
        // a's SharedMaterial.
        a.Material.Color = Color.Red;

        Assert.Equal(Color.Red, a.Material.Color);
        Assert.Same(a.Material, a.SharedMaterial);
        Assert.NotSame(shared, a.SharedMaterial);
        Assert.Equal(Color.White, shared.Color);
        // Has to come before b.Material is read on the next line, since that read gives b a copy
        // of its own.
        Assert.Same(shared, b.SharedMaterial);
        Assert.Equal(Color.White, b.Material.Color);
        Assert.NotSame(a.Material, b.Material);
    }

    [Fact]
    public void MaterialsGivesOwnCopiesOfEveryMaterialOnceAndKeepsThem()
    {
        using var host = NewHost();
        var first = new Material(Color.White, "First");
        var second = new Material(Color.Blue, "Second");
        var r = Renderer(host, "r", first, second);
        var other = Renderer(host, "other", first, second);

        var own = r.Materials;
        own[1].SetColor(Material.EmissionColorProperty, Color.White);

        // A second read must return the same copies; making new ones would lose the emission
        // colour just set.
        Assert.Equal(own, r.Materials);
        Assert.Equal(own, r.SharedMaterials);
        Assert.DoesNotContain(first, own);
        Assert.Equal(Color.Black, second.EmissionColor);
        Assert.Equal(new[] { first, second }, other.SharedMaterials);
    }

    [Fact]
    public void ACopiedRendererDoesNotShareTheSourcesOwnMaterial()
    {
        using var host = NewHost();
        var source = Renderer(host, "source", new Material(Color.White));
        // Gives the source its own material before it is cloned. The clone must then make another
        // copy instead of treating the source's as its own.
        source.Material.Color = Color.Green;
        host.Frame(0.02f);

        var copy = host.Instantiate(source.Owner).GetComponent<MeshRenderer>()!;
        copy.Material.Color = Color.Blue;

        Assert.Equal(Color.Green, source.Material.Color);
        Assert.Equal(Color.Blue, copy.Material.Color);
        Assert.Equal(2, host.RenderWorld.Renderers.Count);
    }

    [Theory]
    [InlineData(Material.ColorProperty, true)]
    [InlineData(Material.EmissionColorProperty, true)]
    [InlineData("_RimColor", false)]
    public void NamedColoursReadBackAndSurviveACopy(string name, bool known)
    {
        var m = new Material();
        Assert.Equal(known, m.HasProperty(name));
        if (!known)
        {
            // Reading a colour that was never set gives Clear instead of throwing.
            Assert.Equal(Color.Clear, m.GetColor(name));
        }

        var c = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        m.SetColor(name, c);
        // Setting an unknown name adds it, so from here on it behaves like the built-in ones.
        Assert.True(m.HasProperty(name));
        Assert.Equal(c, m.GetColor(name));
        Assert.Equal(c, m.Copy().GetColor(name));
    }

    [Fact]
    public void MainColourAndEmissionAreTheNamedProperties()
    {
        var m = new Material();
        m.SetColor(Material.ColorProperty, Color.Red.WithAlpha(0.5f));
        m.SetColor(Material.EmissionColorProperty, Color.Yellow);
        Assert.Equal(Color.Red.WithAlpha(0.5f), m.Color);
        Assert.Equal(Color.Yellow, m.EmissionColor);
        // The alpha of 0.5 alone makes the material transparent; the Transparent flag is never set
        // here.
        Assert.True(m.IsTransparent);
    }

    /// <summary>
    /// The leading # is optional and case doesn't matter. Six digits mean full alpha, while eight
    /// end with the alpha byte.
    /// </summary>
    [Theory]
    [InlineData("#A9C7E8", 0xA9, 0xC7, 0xE8, 0xFF)]
    [InlineData("ff8c42", 0xFF, 0x8C, 0x42, 0xFF)]
    [InlineData("#1E2430E0", 0x1E, 0x24, 0x30, 0xE0)]
    public void HexColoursParse(string hex, int r, int g, int b, int a)
    {
        var c = Color.FromHex(hex);
        Assert.Equal(Color.FromBytes((byte)r, (byte)g, (byte)b, (byte)a), c);
        Assert.Equal(c, Color.FromHex(c.ToHex()));
    }

    /// <summary>
    /// The rows fail for different reasons: no digits, five digits instead of six or eight, and the
    /// right length with letters that aren't hexadecimal.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GGHHII")]
    public void MalformedHexColoursAreRefused(string hex)
    {
        Assert.False(Color.TryFromHex(hex, out _));
        Assert.Throws<FormatException>(() => Color.FromHex(hex));
    }

    [Fact]
    public void LerpClampsItsFactor()
    {
        // A factor of 2 is treated as 1, so the result stops at white instead of going past it.
        Assert.Equal(Color.White, Color.Lerp(Color.Black, Color.White, 2f));
        Assert.Equal(new Color(0.25f, 0.25f, 0.25f), Color.Lerp(Color.Black, Color.White, 0.25f));
    }

    [Fact]
    public void SceneLoadResetsTheLighting()
    {
        using var host = NewHost();
        host.Scenes.Register("Foggy", h =>
        {
            h.RenderSettings.Fog = true;
            h.RenderSettings.FogColor = Color.Red;
        });
        host.Scenes.Register("Plain", _ => { });
        host.Scenes.Load("Foggy");
        host.Frame(0.02f);
        Assert.True(host.RenderSettings.Fog);
        host.Scenes.Load("Plain");
        host.Frame(0.02f);
        Assert.False(host.RenderSettings.Fog);
        // Compared with a fresh RenderSettings, so the test keeps holding if the default fog
        // colour changes.
        Assert.Equal(new RenderSettings().FogColor, host.RenderSettings.FogColor);
    }
}
