using Rollstorm.Engine.Core;

namespace Rollstorm.Engine.Hosting;

/// <summary>
/// The objects of each searched tag, in the order of the registry's list, so that a search by tag visits only its
/// own objects instead of every object in play. A tag's list is rebuilt by one pass over the registry the first time
/// it is searched after an object of that tag came, went, moved in the registry's list or changed its tag.
/// </summary>
internal sealed class TagIndex
{
    private readonly Dictionary<string, Entry> _tags = new(StringComparer.Ordinal);

    /// <summary>The objects tagged <paramref name="tag"/> in registry order, active or not.</summary>
    public List<SceneObject> Of(string tag, List<SceneObject> all)
    {
        if (!_tags.TryGetValue(tag, out var entry))
        {
            entry = new Entry();
            _tags.Add(tag, entry);
        }

        if (entry.Stale)
        {
            entry.Members.Clear();
            foreach (var obj in all)
            {
                if (obj.CompareTag(tag))
                {
                    entry.Members.Add(obj);
                }
            }

            entry.Stale = false;
        }

        return entry.Members;
    }

    /// <summary>An object of <paramref name="tag"/> joined, left or moved: the tag's list is rebuilt when next searched.</summary>
    public void Touch(string tag)
    {
        if (_tags.TryGetValue(tag, out var entry))
        {
            entry.Stale = true;
        }
    }

    private sealed class Entry
    {
        public readonly List<SceneObject> Members = new();
        public bool Stale = true;
    }
}
