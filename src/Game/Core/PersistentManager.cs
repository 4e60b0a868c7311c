using TumbleTumble.Engine;
using TumbleTumble.Engine.Core;

namespace TumbleTumble.Game.Core;

/// <summary>
/// A manager that lives for the whole run: the first one created registers itself as <see cref="instance"/> and
/// survives scene changes; a later copy, brought in when a scene holding one loads again, destroys its own object.
/// </summary>
/// <remarks>
/// How the rest of the game reaches a manager, one way per reader:
/// - a behaviour that keeps the manager in a field of its own (the obstacles' and the controllers'
///   <c>gameManager</c>, the boss's <c>manager</c>, the medal panels' store) copies <see cref="instance"/> into
///   that field once, when it is created or before its first frame, and reads only the field from then on;
/// - the fireworks find the manager's scene object by its name, "GameManager", once when they are created, and
///   read the state through its component;
/// - every other reader asks <see cref="instance"/> at the call (<c>SoundManager.instance?.PlayOnceTest(...)</c>)
///   and keeps nothing.
/// Every scene builds its managers before anything else, so <see cref="instance"/> is set before any other
/// behaviour of a scene is created, and a copy that removes itself never becomes it: each of the three ways finds
/// the live manager, from the first frame on. (The save manager also remembers the last medal store and sound
/// manager it saw, for the save at quit, which may come after they are gone.)
/// </remarks>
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
