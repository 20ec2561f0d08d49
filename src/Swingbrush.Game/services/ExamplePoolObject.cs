namespace Swingbrush.Game.Services;

/// <summary>The smallest pooled object.</summary>
public class ExamplePoolObject : PoolObject
{
    public override void OnSpawn() { }

    public override void OnDeSpawn() { }
}
