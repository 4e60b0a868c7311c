using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;

namespace TumbleTumble.Game.Core;

/// <summary>
/// A manager that lives for the whole run: the first one created registers itself as <see cref="instance"/> and
/// survives scene changes; a later copy, brought in when a scene holding one loads again, destroys its own object.
/// </summary>
public abstract class PersistentManager<T> : Behaviour where T : PersistentManager<T>
{
    public static T? instance;

    protected override void OnCreate()
    {
        if (instance == null)
        {
            instance = (T)this;
        }
        else if (instance != this)
        {
            Destroy(Owner);
        }
        GameEngine.KeepAcrossScenes(Owner);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }
}
