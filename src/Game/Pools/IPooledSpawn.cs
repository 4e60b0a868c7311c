namespace TumbleTumble.Game.Pools;

/// <summary>A pooled object that places and starts itself when the pools hand it out.</summary>
public interface IPooledSpawn
{
    void InitObject();
}
