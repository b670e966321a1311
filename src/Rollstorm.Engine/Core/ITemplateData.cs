using System.Diagnostics.CodeAnalysis;

namespace Rollstorm.Engine.Core;

/// <summary>
/// Plain data a component holds (in a field, an array or a list) whose references into the object tree must follow a
/// template copy: the copy gets its own instance, with its fields remapped like the component's.
/// </summary>
[DynamicallyAccessedMembers(TemplateCopier.Members)]
public interface ITemplateData
{
}
