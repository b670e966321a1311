using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Animation;

/// <summary>The three bones of one limb: shoulder or hip, elbow or knee, hand or foot.</summary>
public sealed class IKChain : ITemplateData
{
    public IKChain(Transform upper, Transform middle, Transform end)
    {
        Upper = upper;
        Middle = middle;
        End = end;
    }

    public Transform Upper;
    public Transform Middle;
    public Transform End;
}
