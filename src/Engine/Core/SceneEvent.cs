namespace ShopFloor.Engine;

/// <summary>An event whose listeners are wired by the scene builder (a pad's "unlock complete", a button's click).</summary>
public sealed class SceneEvent
{
    readonly List<Action> listeners = new();

    public void AddListener(Action a) => listeners.Add(a);
    public void RemoveListener(Action a) => listeners.Remove(a);
    public void RemoveAllListeners() => listeners.Clear();
    public int ListenerCount => listeners.Count;

    /// <summary>Drops the listeners added after the first <paramref name="count"/> (a pooled object's event back as built).</summary>
    internal void KeepFirst(int count)
    {
        if (listeners.Count > count) listeners.RemoveRange(count, listeners.Count - count);
    }

    public void Invoke()
    {
        // A listener may add or remove listeners; run the ones present when the event fired.
        var snapshot = listeners.ToArray();
        foreach (var a in snapshot) a();
    }
}
