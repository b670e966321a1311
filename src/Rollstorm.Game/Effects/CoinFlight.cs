using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Hosting;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Rendering;

namespace Rollstorm.Game.Effects;

/// <summary>
/// Flies a collected coin from where it was on screen to the coin counter: a few coin pictures on the display, each
/// reused when its flight ends. The picked coin itself only spins away where it was.
/// </summary>
public sealed class CoinFlight : Component
{
    private static readonly HostOwned<CoinFlight?> Shared = new();

    public static CoinFlight? instance { get => Shared.Value; set => Shared.Value = value; }

    /// <summary>The shared instance while it is live, in one step.</summary>
    public static bool TryGet([NotNullWhen(true)] out CoinFlight? live) => Shared.TryGet(out live);

    /// <summary>The coin pictures that fly, children of a full-screen element of the display's canvas.</summary>
    public RectTransform?[] Coins = [];

    /// <summary>Where they land: the counter's coin.</summary>
    public RectTransform? Counter;

    /// <summary>Seconds of real time a flight takes.</summary>
    public float Seconds = 0.55f;

    private Vector2[] _from = [];
    private float[] _age = [];

    /// <summary>How many coins are in the air.</summary>
    public int Flying
    {
        get
        {
            int n = 0;
            foreach (var coin in Coins)
            {
                n += coin is { Owner.ActiveSelf: true } ? 1 : 0;
            }

            return n;
        }
    }

    protected override void OnCreated()
    {
        instance = this;
        _from = new Vector2[Coins.Length];
        _age = new float[Coins.Length];
        foreach (var coin in Coins)
        {
            coin?.Owner.SetActive(false);
        }
    }

    /// <summary>Starts a coin's flight from <paramref name="world"/>, as the main camera sees it.</summary>
    public void Launch(Vector3 world)
    {
        var camera = Camera.Main(Host);
        var screen = new Vector2(Host.Ui.Screen.Width, Host.Ui.Screen.Height);
        int free = Array.FindIndex(Coins, c => c is { Owner.ActiveSelf: false });
        if (camera is null || free < 0 || screen.X < 1f)
        {
            return;
        }

        var point = camera.WorldToScreenPoint(world, screen);
        if (point.Z <= 0f)
        {
            return;
        }

        _from[free] = ToCanvas(new Vector2(point.X, point.Y));
        _age[free] = 0f;
        Coins[free]!.AnchoredPosition = _from[free];
        Coins[free]!.Owner.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (Counter is null)
        {
            return;
        }

        var target = ToCanvas(Counter.GetScreenRect().Center);
        for (int i = 0; i < Coins.Length; i++)
        {
            var coin = Coins[i];
            if (coin is null || !coin.Owner.ActiveSelf)
            {
                continue;
            }

            _age[i] += Time.UnscaledDeltaTime;
            float t = Math.Clamp(_age[i] / Seconds, 0f, 1f);
            float eased = t * t * (3f - (2f * t));

            // A little arc upward on the way, so the flight reads as a throw into the counter.
            var arc = new Vector2(0f, MathF.Sin(t * MathF.PI) * 60f);
            coin.AnchoredPosition = Vector2.Lerp(_from[i], target, eased) + arc;
            if (t >= 1f)
            {
                coin.Owner.SetActive(false);
            }
        }
    }

    protected override void OnDestroyed()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    /// <summary>A screen pixel (y down) in the units of the coins' bottom-left anchored canvas (y up).</summary>
    private Vector2 ToCanvas(Vector2 screen)
    {
        float scale = Coins.Length > 0 && Coins[0] is { } c ? c.CanvasScale(Host.Ui.Screen.Width, Host.Ui.Screen.Height) : 1f;
        return new Vector2(screen.X, Host.Ui.Screen.Height - screen.Y) / scale;
    }
}
