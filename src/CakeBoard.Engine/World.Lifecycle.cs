/*
 * Takes behaviours through Awake, OnEnable, Start, OnDisable and OnDestroy, and reports what a
 * hook throws. A component added outside a batch is woken at once if its object is active; inside
 * one it waits in batch until the outermost EndCreation. Waking queues the behaviour in
 * pendingStart, which the frame works through before its updates. Destruction runs from destroys
 * through destroyScratch to DestroyNow, which marks objects but leaves them in the world's lists
 * until CompactLists, because the frame walks those by index.
 */
using CakeBoard.Engine.Objects;

namespace CakeBoard.Engine;

// The lifecycle of objects: creation hooks in batches, activation, first-frame steps and destruction.
public sealed partial class World
{
    /// <summary>
    /// Physics and the behaviour list get the component at once, even in a batch; the hooks alone
    /// wait. On an inactive object no hook runs until PropagateActivation reaches it.
    /// </summary>
    internal void OnComponentAdded(Component c)
    {
        Physics.Add(c);
        if (c is Behaviour b) behaviours.Add(b);
        if (batchDepth > 0)
        {
            if (c is Behaviour pb) pb.PendingAwake = true;
            batch.Add(c);
            return;
        }
        if (c is Behaviour nb && nb.GameObject.ActiveInHierarchy) AwakeAndEnable(nb);
    }

    internal void EndCreation()
    {
        if (--batchDepth > 0) return;
        // Copied and cleared first, because an Awake may open a batch of its own and refill the
        // list.
        var items = batch.ToArray();
        batch.Clear();
        if (AwakeOrder == AwakeOrder.Reverse) Array.Reverse(items);
        foreach (var c in items)
        {
            if (c is not Behaviour b) continue;
            // Cleared for inactive objects too, or PropagateActivation would keep skipping them
            // when they are activated later.
            b.PendingAwake = false;
            if (!b.IsDestroyed && b.GameObject.ActiveInHierarchy) AwakeAndEnable(b);
        }
    }

    private void AwakeAndEnable(Behaviour b)
    {
        if (!b.Awoken)
        {
            // Set before the call, so an activation from inside Awake cannot run it again.
            b.Awoken = true;
            try { b.Awake(); }
            catch (Exception e) { ReportException(b, "Awake", e); }
            pendingStart.Add(b);
        }
        if (b.Enabled && !b.IsDestroyed && b.GameObject.ActiveInHierarchy && !b.IsEnabledEffective)
            SetBehaviourActive(b, true);
    }

    internal void SetBehaviourActive(Behaviour b, bool active)
    {
        if (b.IsEnabledEffective == active) return;
        b.IsEnabledEffective = active;
        try
        {
            if (active) b.OnEnable();
            else b.OnDisable();
        }
        catch (Exception e) { ReportException(b, active ? "OnEnable" : "OnDisable", e); }
    }

    internal void PropagateActivation(GameObject obj, bool active)
    {
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b) continue;
            if (active)
            {
                if (!b.PendingAwake) AwakeAndEnable(b);
            }
            else
            {
                // Sequences can be started on a behaviour whose Awake is still pending in a batch.
                b.StopAllCoroutines();
                if (b.Awoken) SetBehaviourActive(b, false);
            }
        }
        for (int i = 0; i < obj.Transform.ChildCount; i++)
        {
            var child = obj.Transform.GetChild(i).GameObject;
            if (child.ActiveSelf) PropagateActivation(child, active);
        }
    }

    private void RunPendingStarts()
    {
        // Count is read afresh on each pass, so a behaviour woken by another's Start can get its
        // own Start in this same run; disabled ones keep their place for a later one.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            if (b.IsDestroyed) { pendingStart[i] = null!; continue; }
            if (!b.IsEnabledEffective) continue;
            b.Started = true;
            pendingStart[i] = null!;
            try { b.Start(); }
            catch (Exception e) { ReportException(b, "Start", e); }
        }
        pendingStart.RemoveAll(static b => b is null);
    }

    private void RunDestroysDue()
    {
        if (destroys.Count == 0) return;
        double now = Time.Now + 1e-6;
        destroyScratch.Clear();
        int w = 0;
        for (int i = 0; i < destroys.Count; i++)
        {
            if (destroys[i].At <= now) destroyScratch.Add(destroys[i].Obj);
            else destroys[w++] = destroys[i];
        }
        // Trimmed before any hook runs, so a Destroy called from an OnDestroy is appended to a
        // settled list and waits for the next pass.
        destroys.RemoveRange(w, destroys.Count - w);
        for (int i = 0; i < destroyScratch.Count; i++) DestroyNow(destroyScratch[i]);
        destroyScratch.Clear();
    }

    internal void DestroySceneObjects()
    {
        destroyScratch.Clear();
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsDestroyed && o.Transform.Parent is null && !o.IsKeptOnLoad) destroyScratch.Add(o);
        }
        for (int i = 0; i < destroyScratch.Count; i++) DestroyNow(destroyScratch[i]);
        destroyScratch.Clear();
        // Mid-frame the update loops still walk these lists by index; the frame compacts them at its end.
        if (!inFrame) CompactLists();
    }

    private void DestroyNow(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        // Runs OnDisable while the tree still counts as alive, ahead of its OnDestroy hooks.
        if (obj.ActiveInHierarchy) PropagateActivation(obj, false);
        MarkDestroyed(obj);
        obj.Transform.SetParent(null, worldPositionStays: false);
        listsDirty = true;
    }

    private void MarkDestroyed(GameObject obj)
    {
        var list = obj.ComponentList;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b) continue;
            b.StopAllCoroutines();
            if (!b.Awoken) continue;
            try { b.OnDestroy(); }
            catch (Exception e) { ReportException(b, "OnDestroy", e); }
        }
        // Set before the children are visited, so a child's OnDestroy already sees its parent as
        // destroyed.
        obj.IsDestroyed = true;
        // An OnDestroy may have started sequences on this object while it still counted as alive.
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b) b.StopAllCoroutines();
        for (int i = 0; i < obj.Transform.ChildCount; i++) MarkDestroyed(obj.Transform.GetChild(i).GameObject);
    }

    private void CompactLists()
    {
        if (!listsDirty) return;
        listsDirty = false;
        objects.RemoveAll(static o => o.IsDestroyed);
        behaviours.RemoveAll(static b => b.IsDestroyed);
        Physics.RemoveDestroyed();
    }
}
