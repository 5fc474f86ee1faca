using Arcadence.Engine.Hosting;

namespace Arcadence.Engine.UI;

/// <summary>Listeners without a value (a button's click). A listener that throws is logged and the others still run.</summary>
public sealed class UIAction
{
    private readonly List<Action> listeners = new();

    public int Count => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        int count = listeners.Count;
        for (int i = 0; i < count && i < listeners.Count; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception e)
            {
                EngineErrors.Report(e, "UI listener");
            }
        }
    }
}
