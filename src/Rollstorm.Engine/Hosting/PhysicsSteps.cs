using Rollstorm.Engine.Timing;

namespace Rollstorm.Engine.Hosting;

/// <summary>
/// The physics part of a frame: scaled time accumulates; while a 0.02 s step fits, the keys' eased axes move on,
/// every physics-step callback runs,
/// the world steps, trigger and contact callbacks are delivered (their frame time is the step), and sequences waiting
/// for the step resume. At most <see cref="GameTime.MaxCatchUp"/> is caught up per frame; the rest is dropped and counted.
/// </summary>
internal static class PhysicsSteps
{
    public static void Run(EngineHost host, float scaled)
    {
        var time = host.Time;
        time.PhysicsAccumulator += scaled;
        const float step = GameTime.PhysicsStep;
        if (time.PhysicsAccumulator > GameTime.MaxCatchUp + (step * 0.5f))
        {
            float keep = GameTime.MaxCatchUp;
            time.DroppedPhysicsTime += time.PhysicsAccumulator - keep;
            time.PhysicsAccumulator = keep;
        }

        while (time.PhysicsAccumulator >= step - 1e-5f)
        {
            time.PhysicsAccumulator -= step;
            time.InPhysicsStep = true;
            try
            {
                host.Input.StepKeys(step);
                host.Callbacks.RunEach<ListCallbacks.PhysicsStep>(host.Lifecycle.PhysicsList);
                host.Physics.Step(step);
                time.PhysicsStepCount++;
                time.PhysicsTime += step;

                // Contact and trigger callbacks belong to the step: their frame time is the physics step.
                host.Physics.DeliverEvents();
            }
            finally
            {
                time.InPhysicsStep = false;
            }

            host.Scheduler.ResumePhysicsWaits();
        }

        if (time.PhysicsAccumulator < 0f)
        {
            time.PhysicsAccumulator = 0f;
        }
    }
}
