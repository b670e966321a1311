using Rollstorm.Engine.Core;
using Rollstorm.Engine.Diagnostics;

namespace Rollstorm.Engine.Hosting;

/// <summary>
/// Runs the game's callbacks so that one that throws is logged and counted and the frame goes on; a host set to
/// stop on callback errors ends the run with a <see cref="CallbackException"/> instead. Every callback the engine
/// makes goes through here, so a failure is reported once: the exception of a callback nested inside another passes
/// every outer guard untouched.
/// </summary>
internal sealed class CallbackGuard
{
    private readonly DevLog _log;
    private readonly bool _rethrow;

    public CallbackGuard(DevLog log, bool rethrow)
    {
        _log = log;
        _rethrow = rethrow;
    }

    /// <summary>Callbacks that threw since the host started.</summary>
    public int Errors { get; private set; }

    public void Run(Component c, Action<Component> callback)
    {
        try
        {
            callback(c);
        }
        catch (Exception e) when (Catches(e))
        {
            Report(c, e);
        }
    }

    public void Run(Component c, Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e) when (Catches(e))
        {
            Report(c, e);
        }
    }

    public void Run<T>(Component c, T argument, Action<Component, T> callback)
    {
        try
        {
            callback(c, argument);
        }
        catch (Exception e) when (Catches(e))
        {
            Report(c, e);
        }
    }

    public void Run<T>(Component c, T argument, Action<T> callback)
    {
        try
        {
            callback(argument);
        }
        catch (Exception e) when (Catches(e))
        {
            Report(c, e);
        }
    }

    /// <summary>The callback's result, or <paramref name="failed"/> when it threw.</summary>
    public TResult Run<T, TResult>(Component c, T argument, Func<T, TResult> callback, TResult failed)
    {
        try
        {
            return callback(argument);
        }
        catch (Exception e) when (Catches(e))
        {
            Report(c, e);
            return failed;
        }
    }

    /// <summary>
    /// Runs the callback of <typeparamref name="TCallback"/> for every started component of <paramref name="list"/>,
    /// each guarded; the callback is a struct so that the per-frame lists call their components directly.
    /// </summary>
    public void RunEach<TCallback>(CallbackList list)
        where TCallback : struct, IListCallback
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c is null || !c.Started)
            {
                continue;
            }

            try
            {
                default(TCallback).Invoke(c);
            }
            catch (Exception e) when (Catches(e))
            {
                Report(c, e);
            }
        }

        list.Compact();
    }

    /// <summary>The one filter: everything but a failure already reported by a guard further in.</summary>
    private static bool Catches(Exception e) => e is not CallbackException;

    private void Report(Component c, Exception e)
    {
        Errors++;
        _log.Error($"{c.GetType().Name} on '{c.Owner?.Name}' threw {e.GetType().Name}: {e.Message}{Environment.NewLine}{e.StackTrace}");
        if (_rethrow)
        {
            throw new CallbackException(c, e);
        }
    }
}
