using TumbleTumble.Engine.Core;

namespace TumbleTumble.Game.Core;

/// <summary>Opens and closes the UI panels of the current scene by name, under its "CanvasObjects" root.</summary>
public sealed class CanvasManager : PersistentManager<CanvasManager>
{
    /// <summary>The panel root of the current scene.</summary>
    public SceneObject? Canvas;

    public void OpenCanvas(string canvas_name) => SetPanel(canvas_name, true);

    public void CloseCanvas(string canvas_name) => SetPanel(canvas_name, false);

    public void LoadCanvas(SceneObject obj) => Canvas = obj;

    /// <summary>Whether the panel of that name is open now.</summary>
    public bool IsOpen(string canvas_name) => Canvas?.FindChild(canvas_name)?.ActiveSelf ?? false;

    private void SetPanel(string name, bool open)
    {
        if (Canvas == null || Canvas.IsDestroyed)
        {
            return;
        }
        var panel = Canvas.FindChild(name);
        if (panel == null || panel.ActiveSelf == open)
        {
            return;
        }
        panel.SetActive(open);
        Engine.Trace.Begin("panel").Str("name", name).Bool("open", open).End();
    }
}
