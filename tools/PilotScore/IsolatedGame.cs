using System.Reflection;
using System.Runtime.Loader;

namespace TumbleTumble.Tools.PilotScore;

/// <summary>
/// A copy of the game's assemblies (and of this tool's) loaded apart from every other copy: the game's managers are
/// class-level singletons, so each worker thread flies its games in a load context of its own.
/// </summary>
public sealed class IsolatedGame : AssemblyLoadContext
{
    private static readonly string[] Own = ["TumbleTumble.Engine", "TumbleTumble.Game", "PilotScore"];
    private readonly string folder = AppContext.BaseDirectory;
    private readonly Func<int, int, ulong, double[]> fly;

    public IsolatedGame()
        : base(isCollectible: false)
    {
        var tool = LoadFromAssemblyPath(typeof(IsolatedGame).Assembly.Location);
        var method = tool.GetType(typeof(PilotFlight).FullName!)!.GetMethod(nameof(PilotFlight.FlyFigures), BindingFlags.Public | BindingFlags.Static)!;
        fly = method.CreateDelegate<Func<int, int, ulong, double[]>>();
    }

    /// <summary>One flight in this context: see <see cref="PilotFlight.FlyFigures"/>.</summary>
    public double[] Fly(int round, int capSeconds, ulong seed) => fly(round, capSeconds, seed);

    protected override Assembly? Load(AssemblyName assemblyName)
    {
        if (Array.IndexOf(Own, assemblyName.Name) < 0)
        {
            return null;
        }
        return LoadFromAssemblyPath(Path.Combine(folder, assemblyName.Name + ".dll"));
    }
}
