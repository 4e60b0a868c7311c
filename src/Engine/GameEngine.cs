using TumbleTumble.Engine.Audio;
using TumbleTumble.Engine.Core;
using TumbleTumble.Engine.Diagnostics;
using TumbleTumble.Engine.Drawing;
using TumbleTumble.Engine.Files;
using TumbleTumble.Engine.Physics;
using TumbleTumble.Engine.Resources;
using TumbleTumble.Engine.Scenes;
using TumbleTumble.Engine.Sequences;
using TumbleTumble.Engine.Ui;

namespace TumbleTumble.Engine;

/// <summary>
/// The engine under the game: the scene graph and its lifecycle, the frame loop, timed sequences and delayed calls,
/// physics contacts, drawing and audio data, resources, the random generator, files, the log and the trace.
/// It knows no game and draws nothing; hosts step it and read its data.
/// </summary>
public sealed partial class GameEngine : IDisposable
{
    private readonly List<SceneObject> roots = [];
    private readonly List<Behaviour> behaviours = new(512);

    // Whether a behaviour was destroyed since the lists were last compacted: most frames destroy none, and a walk over
    // every behaviour each frame to find none is a cost the published build (which cannot inline the test) feels.
    private bool behavioursDestroyed;
    private readonly List<Behaviour> startQueue = new(256);
    private readonly List<SceneObject> destroyQueue = [];
    private readonly List<SpriteRenderer> renderers = new(512);
    private readonly List<Animator> animators = new(64);
    private readonly List<ParticleEffect> particles = new(128);
    private readonly List<Camera> cameras = [];
    private int buildDepth;
    private SceneDefinition? pendingLoad;
    private bool disposed;

    public GameEngine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Time = new GameTime();
        Log = new EngineLog(this, options.LogFile, options.LogHeading);
        Trace = options.Trace ?? TraceWriter.Disabled;
        Trace.Attach(this);
        Crashes = new CrashReports(this, options.Strict);
        Random = new GameRandom(options.Seed);
        Files = new DataFolder(options.DataDirectory);
        Sequences = new SequenceRunner(this);
        DelayedCalls = new DelayedCalls(this);
        Physics = new PhysicsWorld(this);
        Audio = new AudioMixer();
        Resources = new ResourceLibrary();
        Ui = new UiTree();
        Input = new UiInput(Ui);
    }

    public GameTime Time { get; }

    public EngineLog Log { get; }

    public TraceWriter Trace { get; }

    /// <summary>Where every caught exception goes: the log, a crash report, and in strict mode the end of the run.</summary>
    public CrashReports Crashes { get; }

    public GameRandom Random { get; }

    public DataFolder Files { get; }

    public SequenceRunner Sequences { get; }

    public DelayedCalls DelayedCalls { get; }

    public PhysicsWorld Physics { get; }

    public AudioMixer Audio { get; }

    public ResourceLibrary Resources { get; }

    /// <summary>The scene's UI canvases and their elements in drawing order.</summary>
    public UiTree Ui { get; }

    /// <summary>Routes pointer, key and script input to the UI buttons of the scene.</summary>
    public UiInput Input { get; }

    public SceneList Scenes { get; } = new();

    /// <summary>
    /// Empty until the first scene is applied; set before that scene builds, so its objects already
    /// see the new name.
    /// </summary>
    public string ActiveSceneName { get; private set; } = "";

    public int ActiveSceneBuildIndex { get; private set; } = -1;

    /// <summary>Raised after a scene's objects exist and before any of them runs its before-first-frame step.</summary>
    public event Action<LoadedScene>? SceneLoaded;

    /// <summary>Raised once as the run ends (<see cref="Shutdown"/>), after every destroy step, the game's last saves, has run.</summary>
    public event Action? Ended;

    /// <summary>The game asked to end the application.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// A live view of the list, not a copy: creating or removing a root inside a foreach over it
    /// makes the enumeration throw.
    /// </summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    public IReadOnlyList<SpriteRenderer> Renderers => renderers;

    public IReadOnlyList<Animator> Animators => animators;

    public IReadOnlyList<ParticleEffect> ParticleEffects => particles;

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<UiCanvas> Canvases => Ui.Canvases;

    /// <summary>
    /// Only raises a flag; Step keeps working until the host looks at it and stops.
    /// </summary>
    public void RequestQuit() => QuitRequested = true;

    // ---- scene objects ----

    /// <summary>Creates an empty scene object, a root unless a parent is given.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name) { Dormant = buildDepth > 0 };
        obj.LinkParent(parent);
        if (parent == null)
        {
            roots.Add(obj);
        }
        // Sets the flag directly instead of calling RefreshActivation, since a new object has no
        // components to run steps for yet.
        obj.SetActiveInHierarchy(obj.ComputeActiveInHierarchy());
        return obj;
    }

    /// <summary>Builds a copy of a template, named "(Clone)" after it, and brings it to life.</summary>
    public SceneObject Instantiate(ObjectTemplate template, SceneObject? parent = null)
    {
        var firstNewRoot = roots.Count;
        buildDepth++;
        SceneObject obj;
        try
        {
            obj = template.Build(this);
        }
        finally
        {
            // In a finally, because a template that throws would otherwise leave the count raised
            // and later objects would stay dormant.
            buildDepth--;
        }
        obj.Name = template.Name + "(Clone)";
        if (parent != null)
        {
            // Done before waking: a dormant object only has its flags refreshed, so the create
            // steps run once the final parent is in place.
            Reparent(obj, parent);
        }
        // Inside an outer build nothing wakes here; the outermost build does it when its whole
        // tree stands.
        if (buildDepth == 0)
        {
            Wake(obj);
            // A build may also leave roots of its own beside the copy (a trail in world space); they live with it.
            for (var i = firstNewRoot; i < roots.Count; i++)
            {
                // Skips roots that already live. With 5 roots before the build, the copy is root 5
                // and a trail root 6: the call above woke 5, so only 6 is woken here, and roots
                // made by create steps meanwhile were never dormant.
                if (roots[i].Dormant)
                {
                    Wake(roots[i]);
                }
            }
        }
        return obj;
    }

    /// <summary>Marks a root object (and so its tree) to survive scene changes.</summary>
    public static void KeepAcrossScenes(SceneObject obj)
    {
        // Climbs to the top because a scene change asks only roots whether they are persistent.
        var root = obj;
        while (root.Parent != null)
        {
            root = root.Parent;
        }
        root.IsPersistent = true;
    }

    /// <summary>
    /// Marks the whole tree at once, so searches, starts and updates pass it over for the rest of
    /// the frame, while its deactivate and destroy steps wait for ProcessDestroyQueue.
    /// </summary>
    public void Destroy(SceneObject obj)
    {
        // Also true for a child of a destroyed tree, which goes down with that tree and needs no
        // entry of its own.
        if (obj.IsDestroyed)
        {
            return;
        }
        MarkDestroyed(obj);
        destroyQueue.Add(obj);
    }

    /// <summary>The first active scene object with this name, in hierarchy order.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in roots)
        {
            var found = FindActive(root, name);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The first active scene object that carries a component of type T.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var root in roots)
        {
            var found = FindComponent<T>(root);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Depth first: an object before its children, and one root's tree before the next root. An
    /// inactive or destroyed object closes off its whole branch, so the children below it are not
    /// looked at.
    /// </summary>
    private static SceneObject? FindActive(SceneObject obj, string name)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return null;
        }
        if (obj.Name == name)
        {
            return obj;
        }
        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindActive(children[i], name);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// The same walk as FindActive, with the same branches closed off.
    /// </summary>
    private static T? FindComponent<T>(SceneObject obj) where T : class
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return null;
        }
        var own = obj.GetComponent<T>();
        if (own != null)
        {
            return own;
        }
        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindComponent<T>(children[i]);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Null makes the object a root. One that already was a root is taken out and added again,
    /// which moves it to the end of the search order.
    /// </summary>
    internal void Reparent(SceneObject obj, SceneObject? parent)
    {
        if (obj.Parent == null)
        {
            roots.Remove(obj);
        }
        obj.LinkParent(parent);
        if (parent == null)
        {
            roots.Add(obj);
        }
        // Comes after the link, since the new parent decides the state: an active object moved
        // under an inactive one gets its deactivate steps here.
        RefreshActivation(obj);
    }

    internal void Register(Component component)
    {
        switch (component)
        {
            case Behaviour behaviour:
                var owner = behaviour.Owner;
                // On a dormant or inactive owner nothing happens yet; Wake or RefreshActivation
                // finds the behaviour later through the owner's component list.
                if (!owner.Dormant && owner.ActiveInHierarchy && !owner.IsDestroyed)
                {
                    BringToLife(behaviour);
                }
                break;
            case SpriteRenderer renderer:
                renderers.Add(renderer);
                break;
            case Animator animator:
                animators.Add(animator);
                break;
            case ParticleEffect effect:
                particles.Add(effect);
                break;
            case Camera camera:
                cameras.Add(camera);
                break;
            case UiCanvas canvas:
                Ui.Add(canvas);
                break;
            case UiElement:
                Ui.Changed();
                break;
            case Collider collider:
                Physics.Add(collider);
                break;
            case Body body:
                Physics.AddBody(body);
                break;
            case AudioSource source:
                Audio.Add(source);
                break;
            default:
                break;
        }
    }

    /// <summary>
    /// Mirrors Register, so a component type added there needs its case here too. Behaviours have
    /// none: they leave their lists through the Destroyed flag and CompactBehaviours.
    /// </summary>
    private void Unregister(Component component)
    {
        switch (component)
        {
            case SpriteRenderer renderer:
                renderers.Remove(renderer);
                break;
            case Animator animator:
                animators.Remove(animator);
                break;
            case ParticleEffect effect:
                particles.Remove(effect);
                break;
            case Camera camera:
                cameras.Remove(camera);
                break;
            case UiCanvas canvas:
                Ui.Remove(canvas);
                break;
            case UiElement:
                Ui.Changed();
                break;
            case Collider collider:
                Physics.Remove(collider);
                break;
            case Body body:
                Physics.RemoveBody(body);
                break;
            case AudioSource source:
                Audio.Remove(source);
                break;
            default:
                break;
        }
    }

    // ---- activation lifecycle ----

    internal void RefreshActivation(SceneObject obj)
    {
        // Read before the flag is overwritten, because steps run only on a change; a refresh that
        // alters nothing runs none.
        var was = obj.ActiveInHierarchy;
        var now = obj.ComputeActiveInHierarchy();
        obj.SetActiveInHierarchy(now);
        // A dormant object gets the new flag but no steps, which Wake runs later.
        if (!obj.Dormant && !obj.IsDestroyed && was != now)
        {
            if (now)
            {
                ActivateComponents(obj);
            }
            else
            {
                DeactivateComponents(obj);
            }
        }
        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            RefreshActivation(children[i]);
        }
    }

    /// <summary>Brings a freshly built tree to life: create and activation steps of every active behaviour.</summary>
    private void Wake(SceneObject obj)
    {
        // Cleared before any step runs, so a component that a create step adds to this object
        // comes to life at once in Register.
        obj.Dormant = false;
        obj.SetActiveInHierarchy(obj.ComputeActiveInHierarchy());
        if (obj.ActiveInHierarchy && !obj.IsDestroyed)
        {
            ActivateComponents(obj);
        }
        var children = obj.ChildList;
        // The count is read again each round, so children made by a create step are visited too.
        // They are already alive, and the flags in BringToLife make the second visit do nothing.
        for (var i = 0; i < children.Count; i++)
        {
            Wake(children[i]);
        }
    }

    /// <summary>
    /// Each behaviour is created and activated before the next one is created, so an activate step
    /// cannot count on later behaviours of the same object being ready.
    /// </summary>
    private void ActivateComponents(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b)
            {
                BringToLife(b);
                // The step just run may have switched off or destroyed the object. The remaining
                // behaviours are then left alone and get their turn if it becomes active again.
                if (obj.IsDestroyed || !obj.ActiveInHierarchy)
                {
                    return;
                }
            }
        }
    }

    /// <summary>
    /// Can be called repeatedly: Created lets the create step run once in a lifetime, Activated
    /// lets the activate step run once per activation, and the start step is queued until it has
    /// run.
    /// </summary>
    private void BringToLife(Behaviour b)
    {
        var obj = b.Owner;
        if (!b.Created)
        {
            // Set before the step, so a create step that switches its own object off and on does
            // not get created again by the nested call.
            b.Created = true;
            behaviours.Add(b);
            Guard(b, Lifecycle.Create);
            if (obj.IsDestroyed || !obj.ActiveInHierarchy)
            {
                return;
            }
        }
        if (!b.Activated)
        {
            b.Activated = true;
            Guard(b, Lifecycle.Activate);
        }
        // A behaviour switched off and on before its start step keeps its one place in the queue.
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            startQueue.Add(b);
        }
    }

    /// <summary>
    /// Undoes activation only. Created and Started stay set, so a later activation runs the
    /// activate step but neither of the other two again. Sequences stop before the deactivate step
    /// runs.
    /// </summary>
    private void DeactivateComponents(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { Activated: true } b)
            {
                b.Activated = false;
                Sequences.StopAll(b);
                Guard(b, Lifecycle.Deactivate);
            }
        }
    }

    /// <summary>
    /// Sets flags only; the steps run in DestroyNow.
    /// </summary>
    private static void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        foreach (var child in obj.ChildList)
        {
            MarkDestroyed(child);
        }
    }

    private void DestroyNow(SceneObject obj)
    {
        var children = obj.ChildList;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            DestroyNow(children[i]);
        }
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is Behaviour b)
            {
                Sequences.StopAll(b);
                if (b.Activated)
                {
                    b.Activated = false;
                    Guard(b, Lifecycle.Deactivate);
                }
                if (b.Created && !b.Destroyed)
                {
                    b.Destroyed = true;
                    Guard(b, Lifecycle.Destroy);
                }
                b.Destroyed = true;
                behavioursDestroyed = true;
            }
            Unregister(component);
        }
        if (obj.Parent == null)
        {
            roots.Remove(obj);
        }
        else
        {
            obj.LinkParent(null);
        }
    }

    /// <summary>
    /// The names of these values also appear in the crash text that Guard writes.
    /// </summary>
    private enum Lifecycle
    {
        Create,
        Activate,
        Start,
        Update,
        Deactivate,
        Destroy,
    }

    /// <summary>Runs one lifecycle step; a failure goes to the log instead of ending the game.</summary>
    private void Guard(Behaviour b, Lifecycle step)
    {
        // Callers set their flags before coming here, so a failed step is not tried again: a
        // behaviour whose start step throws counts as started and is updated from then on.
        try
        {
            switch (step)
            {
                case Lifecycle.Create:
                    b.RunCreate();
                    break;
                case Lifecycle.Activate:
                    b.RunActivate();
                    break;
                case Lifecycle.Start:
                    b.RunBeforeFirstFrame();
                    break;
                case Lifecycle.Update:
                    b.RunUpdate();
                    break;
                case Lifecycle.Deactivate:
                    b.RunDeactivate();
                    break;
                case Lifecycle.Destroy:
                    b.RunDestroy();
                    break;
                default:
                    break;
            }
        }
        catch (Exception ex)
        {
            Crashes.Caught($"{b.GetType().Name} {step}", ex);
        }
    }

    /// <summary>
    /// Apart from Guard because a contact has to be passed along, which a Lifecycle value cannot
    /// carry.
    /// </summary>
    internal void GuardContact(Behaviour b, in TriggerContact contact)
    {
        try
        {
            b.OnTriggerContact(contact);
        }
        catch (Exception ex)
        {
            Crashes.Caught($"{b.GetType().Name} trigger contact", ex);
        }
    }

    internal void GuardContact(Behaviour b, in CollisionContact contact)
    {
        try
        {
            b.OnCollisionContact(contact);
        }
        catch (Exception ex)
        {
            Crashes.Caught($"{b.GetType().Name} collision contact", ex);
        }
    }

    // ---- scenes ----

    /// <summary>Asks for a scene by name; it replaces the current one at the end of the frame.</summary>
    public void LoadScene(string name)
    {
        var scene = Scenes.Find(name);
        // An unknown scene is logged and leaves an earlier request standing.
        if (scene == null)
        {
            Log.Write($"No scene named {name}.");
            return;
        }
        pendingLoad = scene;
    }

    public void LoadScene(int buildIndex)
    {
        var scene = Scenes.Find(buildIndex);
        if (scene == null)
        {
            Log.Write($"No scene with build index {buildIndex}.");
            return;
        }
        pendingLoad = scene;
    }

    /// <summary>Loads a scene at once (used by hosts and tests before the first frame).</summary>
    public void LoadSceneNow(string name)
    {
        // Runs a whole end of frame, so queued destroys are carried out too. No time passes, and
        // start steps wait for the first Step.
        LoadScene(name);
        ProcessEndOfFrame();
    }

    private void ApplySceneLoad(SceneDefinition scene)
    {
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            // The index is checked again because a destroy step may have taken other roots away.
            if (i < roots.Count && !roots[i].IsPersistent)
            {
                var root = roots[i];
                // Marked as a whole first, so the destroy steps of this tree already find all of
                // it destroyed.
                MarkDestroyed(root);
                DestroyNow(root);
            }
        }
        CompactBehaviours();

        ActiveSceneName = scene.Name;
        ActiveSceneBuildIndex = scene.BuildIndex;
        // Persistent roots stay in front of this index and are not woken a second time.
        var firstNew = roots.Count;
        buildDepth++;
        try
        {
            scene.Build(this);
        }
        catch (Exception ex)
        {
            // Whatever was built before the failure stays and is woken below.
            Crashes.Caught($"Scene {scene.Name} failed to build", ex);
        }
        finally
        {
            buildDepth--;
        }
        // Fixed before waking starts: roots that create steps add after it are alive from the
        // outset.
        var lastNew = roots.Count;
        for (var i = firstNew; i < lastNew && i < roots.Count; i++)
        {
            Wake(roots[i]);
        }
        Trace.Scene(scene.Name);
        try
        {
            SceneLoaded?.Invoke(new LoadedScene(scene.Name, scene.BuildIndex));
        }
        catch (Exception ex)
        {
            Crashes.Caught("Scene-loaded notification", ex);
        }
    }

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="stepDelta"/> real seconds.</summary>
    public void Step(float stepDelta)
    {
        Time.Advance(stepDelta);
        try
        {
            Input.BeginStep();
            // Starts come before updates, so a behaviour queued before this frame is started and
            // updated within the same one.
            RunStarts();
            RunUpdates();
            Sequences.Advance();
            DelayedCalls.Advance();
            AdvanceAnimation();
            // Takes the frame time held by Time, the same that animation uses, not the raw
            // argument.
            Physics.Step(Time.DeltaTime);
            // Last, so objects destroyed during the frame stay in place until the stages above are
            // done. If one of those throws, the queued destroys and the pending scene wait for a
            // later frame.
            ProcessEndOfFrame();
        }
        catch (Exception ex)
        {
            // What the guards around each behaviour did not catch (the engine's own steps): the step is cut short
            // and the next one runs, as far as the game can go on.
            Crashes.Caught("Step", ex);
        }
        // Outside the try, so the trace closes its step even when the frame was cut short.
        Trace.EndStep();
    }

    private void RunStarts()
    {
        // Fixed at the start: with 3 queued, if the first start step instantiates one more
        // behaviour, the queue holds 4, 3 are run and removed, and the fourth waits for the next
        // frame.
        var count = startQueue.Count;
        for (var i = 0; i < count; i++)
        {
            var b = startQueue[i];
            // Cleared even when the step is skipped, so an object that is inactive now can queue
            // its behaviours again on its next activation.
            b.StartQueued = false;
            if (b.Destroyed || b.Started || !b.Owner.ActiveInHierarchy || b.Owner.IsDestroyed)
            {
                continue;
            }
            b.Started = true;
            Guard(b, Lifecycle.Start);
        }
        startQueue.RemoveRange(0, count);
    }

    private void RunUpdates()
    {
        var count = behaviours.Count;
        // Destroyed behaviours are passed over rather than removed here, as removal would shift
        // the indices.
        for (var i = 0; i < count; i++)
        {
            var b = behaviours[i];
            // Enabled holds back updates alone; RunStarts does not ask for it.
            if (b.Started && b.Activated && b.Enabled && !b.Destroyed && !b.Owner.IsDestroyed)
            {
                Guard(b, Lifecycle.Update);
            }
        }
    }

    /// <summary>
    /// Reaches the registered animators and effects of inactive objects as well, so Advance gets no
    /// promise that the owner is active.
    /// </summary>
    private void AdvanceAnimation()
    {
        var dt = Time.DeltaTime;
        for (var i = 0; i < animators.Count; i++)
        {
            animators[i].Advance(dt);
        }
        for (var i = 0; i < particles.Count; i++)
        {
            particles[i].Advance(dt);
        }
    }

    private void ProcessEndOfFrame()
    {
        ProcessDestroyQueue();
        if (pendingLoad != null)
        {
            var scene = pendingLoad;
            // Cleared before the load, so a request made by the new scene's create steps survives
            // until the next end of frame.
            pendingLoad = null;
            ApplySceneLoad(scene);
            // Handles what the old scene's destroy steps or the new scene's create steps have
            // destroyed meanwhile.
            ProcessDestroyQueue();
        }
        CompactBehaviours();
    }

    private void ProcessDestroyQueue()
    {
        // The count is read each round, so objects that a destroy step queues are torn down in the
        // same pass.
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            DestroyNow(destroyQueue[i]);
        }
        destroyQueue.Clear();
    }

    private void CompactBehaviours()
    {
        if (!behavioursDestroyed)
        {
            return;
        }
        behavioursDestroyed = false;
        behaviours.RemoveAll(static b => b.Destroyed);
        startQueue.RemoveAll(static b => b.Destroyed);
    }

    /// <summary>Ends the run: every object, persistent ones included, is destroyed and its destroy step runs.</summary>
    public void Shutdown()
    {
        // Lets a host call Shutdown and then Dispose without the run ending twice.
        if (disposed)
        {
            return;
        }
        ProcessDestroyQueue();
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            if (i < roots.Count)
            {
                var root = roots[i];
                MarkDestroyed(root);
                DestroyNow(root);
            }
        }
        // Catches objects that the destroy steps above put in the queue.
        ProcessDestroyQueue();
        CompactBehaviours();
        // Marked first: a handler that ends the run again finds it ended.
        disposed = true;
        try
        {
            Ended?.Invoke();
        }
        catch (Exception ex)
        {
            Crashes.Caught("End-of-run notification", ex);
        }
        // While the log is still open, so a trace that fails on its last lines says so there.
        Trace.Flush();
    }

    public void Dispose()
    {
        // Ends the run while the log is still open, because failing destroy steps and handlers are
        // reported there.
        Shutdown();
        Log.Dispose();
    }
}
