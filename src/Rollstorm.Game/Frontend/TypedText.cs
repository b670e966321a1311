using Rollstorm.Engine.Audio;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Timing;

namespace Rollstorm.Game.Frontend;

/// <summary>Types a message into a text letter by letter with a tick each, as the splash and the level story do.</summary>
public static class TypedText
{
    /// <summary>After a short pause, takes the message from <paramref name="message"/> and types it into <paramref name="target"/>.</summary>
    public static IEnumerable<Wait> Type(Func<string> message, Text? target, AudioSource? sound, Func<float> letterPause)
    {
        yield return Wait.Seconds(0.2f);
        string text = message();
        if (target is not null)
        {
            target.Value = "";
        }

        foreach (char letter in text)
        {
            if (target is not null)
            {
                target.Value += letter;
            }

            sound?.Play();
            yield return Wait.Seconds(letterPause());
        }
    }
}
