/*
 * Runs one sequence from scene start that copies the text, empties the label and appends a letter
 * per step.
 */
using Rollstorm.Engine.Core;
using Rollstorm.Engine.Interface;
using Rollstorm.Engine.Timing;

namespace Rollstorm.Game.Frontend;

/// <summary>Types <see cref="objective_text"/> into the label on its own object, one character every <see cref="letterPause"/> seconds.</summary>
public sealed class TextTyper : Component
{
    public float letterPause = 0.1f;
    public string message = "";
    public Text? textComp;
    public string objective_text = "";

    protected override void OnSceneStart() => StartSequence(TypeText());

    private IEnumerable<Wait> TypeText()
    {
        textComp = GetComponent<Text>();
        message = objective_text;
        if (textComp is not null)
        {
            textComp.Value = "";
        }

        foreach (char letter in message)
        {
            if (textComp is not null)
            {
                textComp.Value += letter;
            }

            // The wait sits outside the label check, so the sequence takes equally long without a
            // label: 20 letters at 0.1 seconds take about 2 seconds.
            yield return Wait.Seconds(letterPause);
        }
    }
}
