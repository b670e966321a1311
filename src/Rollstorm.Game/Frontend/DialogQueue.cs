using Rollstorm.Engine.Core;

namespace Rollstorm.Game.Frontend;

/// <summary>
/// Shows the dialogs that their scene's start opened one after another, in the order listed: at the first frame
/// every open one but the first is held back, and each is shown when the one before it has closed.
/// </summary>
public sealed class DialogQueue : Component
{
    public SceneObject?[] Dialogs = Array.Empty<SceneObject?>();

    private readonly Queue<SceneObject> _waiting = new();
    private SceneObject? _current;
    private bool _started;

    /// <summary>A held-back dialog is still to come.</summary>
    public bool HasWaiting => _waiting.Count > 0;

    protected override void OnFrame()
    {
        if (!_started)
        {
            _started = true;
            foreach (var d in Dialogs)
            {
                if (d is not null && d.ActiveSelf)
                {
                    if (_current is null)
                    {
                        _current = d;
                    }
                    else
                    {
                        d.SetActive(false);
                        _waiting.Enqueue(d);
                    }
                }
            }

            return;
        }

        if (_current is not null && !_current.ActiveSelf)
        {
            _current = _waiting.Count > 0 ? _waiting.Dequeue() : null;
            _current?.SetActive(true);
        }
    }
}
