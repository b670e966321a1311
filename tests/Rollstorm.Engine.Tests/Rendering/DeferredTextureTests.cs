/*
 * Checks textures whose pixels are drawn by a callback on first use instead of at creation. The
 * tests build one with Texture2D.Deferred, then read or write pixels and look at what the fill
 * left behind. They cover several threads racing for the first read, a pixel set before any read,
 * and a fill that throws with and without a strict host.
 */
using Rollstorm.Engine.Diagnostics;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Engine.Tests.Rendering;

public class DeferredTextureTests
{
    [Fact]
    public async Task TheFillRunsOnceOnFirstUseAndReadersOnOtherThreadsSeeItWhole()
    {
        int fills = 0;
        using var gate = new ManualResetEventSlim();
        var texture = Texture2D.Deferred(64, 64, "deferred", t =>
        {
            Interlocked.Increment(ref fills);
            // Holds the fill open while the readers arrive; the ten-second limit lets a run whose
            // gate is not set go on to its assertions instead of hanging.
            gate.Wait(TimeSpan.FromSeconds(10));

            // The fill may use worker threads of its own, as the icon shading does.
            Parallel.For(0, t.Height, y =>
            {
                for (int x = 0; x < t.Width; x++)
                {
                    t.SetPixel(x, y, Color.White);
                }
            });
            t.Apply();
        });

        Assert.Equal(0, fills);
        Assert.Equal(64, texture.Width);

        var readers = Enumerable.Range(0, 4).Select(_ => Task.Run(() => texture.Rgba.ToArray())).ToArray();
        // Without this pause the gate could open before the readers start, and their reads would
        // no longer overlap the fill.
        await Task.Delay(50);
        gate.Set();
        foreach (var pixels in await Task.WhenAll(readers))
        {
            // White is 255 in all four channels, so a single lower byte means a reader copied the
            // pixels before the fill had finished.
            Assert.All(pixels, b => Assert.Equal(255, b));
        }

        Assert.Equal(1, fills);
        Assert.Equal(Color.White, texture.GetPixel(63, 63));
        Assert.Equal(1, texture.Version);
    }

    [Fact]
    public void APixelSetBeforeTheFirstReadLandsOnTopOfTheFill()
    {
        var texture = Texture2D.Deferred(2, 2, "deferred", t => t.Fill(Color.Black));
        texture.SetPixel(0, 0, Color.White);
        Assert.Equal(Color.White, texture.GetPixel(0, 0));
        Assert.Equal(Color.Black, texture.GetPixel(1, 1));
    }

    /// <summary>A fill that throws (on a worker with no host, then read by the game) is logged once; a strict host throws it again at every read.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFillThatThrowsIsLoggedOnceAndThrownAgainOnlyUnderAStrictHost(bool strict)
    {
        using var host = new EngineHost(new HostOptions { Strict = strict, LogToStandardError = false });
        var texture = Texture2D.Deferred(4, 4, "broken", static _ => throw new FormatException("no such landmark"));
        // The first read runs on its own thread and is joined, so the fill has already failed once
        // when the test thread makes its two reads.
        var worker = new Thread(() => texture.GetPixel(0, 0));
        worker.Start();
        worker.Join();
        for (int read = 0; read < 2; read++)
        {
            var fault = Record.Exception(() => texture.GetPixel(1, 1));
            Assert.Equal(strict, fault is InvalidOperationException { InnerException: FormatException });
        }

        var logged = host.Log.Recent.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToArray();
        Assert.Equal(new[] { "the texture broken could not be drawn and stays blank: FormatException: no such landmark" }, logged);
        if (!strict)
        {
            Assert.Equal(default, texture.GetPixel(1, 1));
        }
    }
}
