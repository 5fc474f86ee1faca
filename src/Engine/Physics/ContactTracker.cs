using Arcadence.Engine.Hosting;

namespace Arcadence.Engine.Physics;

/// <summary>
/// Remembers which pairs touch, turns each step's touching pairs into enters and exits, and
/// delivers them. One enter per pair until it exits; a collider switched off ends its contacts
/// and only the side still on hears the exit. Nothing allocates once the pools are warm.
/// </summary>
internal sealed class ContactTracker
{
    // Contacts at once that never allocate: a play's first moment with more of them than ever before
    // (which frame that is can shift by a step) would otherwise grow the pools mid-play.
    private const int Reserved = 32;

    private readonly Dictionary<long, Contact> byKey = new(Reserved);
    private readonly List<Contact> live = new(Reserved);
    private readonly Stack<Contact> free = new(Reserved);
    private readonly List<Contact> retired = new(Reserved);
    private readonly List<TriggerEvent> pending = new(4 * Reserved);
    private readonly List<ITriggerHandler> handlers = new();
    private int step;
    private bool dispatching;

    public ContactTracker()
    {
        for (int i = 0; i < Reserved; i++)
        {
            free.Push(new Contact());
        }
    }

    public int Count => live.Count;

    public void BeginStep() => step++;

    public void Touch(Collider a, Collider b)
    {
        if (a.Id > b.Id)
        {
            (a, b) = (b, a);
        }
        long key = ((long)a.Id << 32) | (uint)b.Id;
        if (byKey.TryGetValue(key, out Contact? contact))
        {
            contact.SeenStep = step;
            return;
        }
        contact = free.Count > 0 ? free.Pop() : new Contact();
        contact.A = a;
        contact.B = b;
        contact.Key = key;
        contact.SeenStep = step;
        contact.Entered = false;
        contact.Removed = false;
        byKey.Add(key, contact);
        live.Add(contact);
        pending.Add(new TriggerEvent(contact, a, b));
    }

    /// <summary>Pairs not touched this step have ended.</summary>
    public void EndDetection()
    {
        for (int i = live.Count - 1; i >= 0; i--)
        {
            Contact c = live[i];
            if (c.SeenStep == step)
            {
                continue;
            }
            RemoveAt(i);
            if (c.Entered)
            {
                pending.Add(new TriggerEvent(null, c.A, c.B));
                pending.Add(new TriggerEvent(null, c.B, c.A));
            }
        }
    }

    /// <summary>Ends every contact of a collider that was switched off; the exits wait for the next delivery.</summary>
    public void Remove(Collider collider)
    {
        for (int i = live.Count - 1; i >= 0; i--)
        {
            Contact c = live[i];
            if (c.A != collider && c.B != collider)
            {
                continue;
            }
            RemoveAt(i);
            if (c.Entered)
            {
                Collider other = c.A == collider ? c.B : c.A;
                pending.Add(new TriggerEvent(null, other, collider));
            }
        }
    }

    public void Dispatch()
    {
        if (dispatching)
        {
            return;
        }
        dispatching = true;
        try
        {
            // Handlers may switch colliders off, which appends exits: walk the live count.
            for (int i = 0; i < pending.Count; i++)
            {
                TriggerEvent e = pending[i];
                if (e.Enter != null)
                {
                    Contact c = e.Enter;
                    if (c.Removed)
                    {
                        continue;
                    }
                    c.Entered = true;
                    Deliver(c.A, c.B, true);
                    if (!c.Removed)
                    {
                        Deliver(c.B, c.A, true);
                    }
                }
                else if (e.Self.IsRegistered)
                {
                    Deliver(e.Self, e.Other, false);
                }
            }
        }
        finally
        {
            pending.Clear();
            for (int i = 0; i < retired.Count; i++)
            {
                // A spare contact must not keep its last pair's objects alive after they are destroyed.
                Contact c = retired[i];
                c.A = null!;
                c.B = null!;
                free.Push(c);
            }
            retired.Clear();
            dispatching = false;
        }
    }

    public void Clear()
    {
        byKey.Clear();
        live.Clear();
        pending.Clear();
        retired.Clear();
    }

    private void RemoveAt(int index)
    {
        Contact c = live[index];
        int last = live.Count - 1;
        live[index] = live[last];
        live.RemoveAt(last);
        byKey.Remove(c.Key);
        c.Removed = true;
        retired.Add(c);
    }

    private void Deliver(Collider self, Collider other, bool enter)
    {
        handlers.Clear();
        self.GameObject.GetComponents(handlers);
        for (int i = 0; i < handlers.Count; i++)
        {
            ITriggerHandler handler = handlers[i];
            if (handler is Component component && !component.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                if (enter)
                {
                    handler.OnTriggerEnter(other);
                }
                else
                {
                    handler.OnTriggerExit(other);
                }
            }
            catch (Exception ex)
            {
                EngineErrors.Report(ex, $"{handler.GetType().Name}.{(enter ? "OnTriggerEnter" : "OnTriggerExit")} on '{self.GameObject.Name}'");
            }
        }
        handlers.Clear();
        try
        {
            if (enter)
            {
                self.RaiseEntered(other);
            }
            else
            {
                self.RaiseExited(other);
            }
        }
        catch (Exception ex)
        {
            EngineErrors.Report(ex, $"trigger stream of '{self.GameObject.Name}'");
        }
    }
}
