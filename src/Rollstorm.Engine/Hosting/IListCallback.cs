using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Hosting;

/// <summary>The callback a per-frame list makes on each of its components (see <see cref="CallbackGuard.RunEach{TCallback}"/>).</summary>
internal interface IListCallback
{
    void Invoke(Component c);
}
