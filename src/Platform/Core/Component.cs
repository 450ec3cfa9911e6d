namespace NumberTrains.Platform;

/// <summary>Something attached to a scene object: a sprite, a collider, a behaviour, a control.</summary>
public abstract class Component
{
    internal GameObject? gameObject;
    internal long Order;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached.");

    public Runtime Runtime => GameObject.Runtime;

    /// <summary>Creation order across the runtime: updates and ties in drawing follow it.</summary>
    public long CreationOrder => Order;
}
