using TumbleTumble.Engine.Resources;

namespace TumbleTumble.Engine.Drawing;

/// <summary>A sprite named by a renderer or an image, looked up in the resources the first time it is drawn.</summary>
internal struct SpriteSlot
{
    private Sprite? sprite;
    private string? name;

    public SpriteSlot(string? name) => this.name = name;

    public readonly string? Name => name;

    public Sprite? Get(ResourceLibrary? resources)
    {
        if (sprite == null && name != null && resources != null)
        {
            sprite = resources.GetSprite(name);
        }
        return sprite;
    }

    public void Set(Sprite? value)
    {
        sprite = value;
        name = value?.Name;
    }

    public void Rename(string? value)
    {
        if (value != name)
        {
            name = value;
            sprite = null;
        }
    }
}
