/*
 * Each struct forwards to one component callback and is passed as a type argument, as in
 * RunEach<ListCallbacks.PhysicsStep>, so the caller supplies no delegate or instance.
 */
using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Hosting;

/// <summary>The three per-frame list callbacks.</summary>
internal static class ListCallbacks
{
    public readonly struct Frame : IListCallback
    {
        public void Invoke(Component c) => c.OnFrame();
    }

    public readonly struct PhysicsStep : IListCallback
    {
        public void Invoke(Component c) => c.OnPhysicsStep();
    }

    public readonly struct AfterFrame : IListCallback
    {
        public void Invoke(Component c) => c.OnAfterFrame();
    }
}
