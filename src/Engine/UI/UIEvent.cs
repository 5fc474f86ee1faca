using Arcadence.Engine.Hosting;

namespace Arcadence.Engine.UI;

/// <summary>Listeners of a button or slider. A listener that throws is logged and the others still run.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    public int Count => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        // Listeners may remove themselves (or others) while this runs.
        int count = listeners.Count;
        for (int i = 0; i < count && i < listeners.Count; i++)
        {
            try
            {
                listeners[i](value);
            }
            catch (Exception e)
            {
                EngineErrors.Report(e, "UI listener");
            }
        }
    }
}
