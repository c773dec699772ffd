namespace Fairground.Engine;

/// <summary>The activation rules: who gets Awake, OnEnable and OnDisable, and when.</summary>
internal static class Lifecycle
{
    /// <summary>A component was added to an object that is active in the hierarchy.</summary>
    public static void ComponentAdded(Component c)
    {
        var ctx = EngineContext.Require();
        if (ctx.ActivationSuspended) return;
        Activate(ctx, c);
    }

    /// <summary>The object's activeInHierarchy changed; walk its subtree in hierarchy order.</summary>
    public static void ActivationChanged(GameObject go, bool nowActive)
    {
        var ctx = EngineContext.Require();
        if (nowActive)
        {
            if (ctx.ActivationSuspended) return;
            ActivateTree(ctx, go);
        }
        else DeactivateTree(ctx, go, true);
    }

    /// <summary>Activates a tree: Awake (once) and OnEnable per component, object by object, in hierarchy order.</summary>
    public static void ActivateTree(EngineContext ctx, GameObject go)
    {
        if (!go.activeSelf || go.destroyed) return;
        // Components can be added while we walk (an Awake that adds another): index loops see them.
        for (var i = 0; i < go.components.Count; i++)
        {
            if (!go.activeInHierarchy) return; // an Awake switched the object off again
            Activate(ctx, go.components[i]);
        }
        var kids = go.transform.children;
        for (var i = 0; i < kids.Count; i++) ActivateTree(ctx, kids[i].owner);
    }

    private static void Activate(EngineContext ctx, Component c)
    {
        if (c.destroyed) return;
        if (!c.awoken)
        {
            c.awoken = true;
            c.InvokeAwake();
            if (c.destroyed || !c.owner.activeInHierarchy) return;
        }
        if (c.EnabledFlag && !c.enabledCalled)
        {
            c.enabledCalled = true;
            c.InvokeOnEnable();
        }
        QueueStart(ctx, c);
    }

    public static void QueueStart(EngineContext ctx, Component c)
    {
        if (c.started || c.startQueued || !c.EnabledFlag) return;
        c.startQueued = true;
        ctx.PendingStarts.Add(c);
    }

    /// <summary>OnDisable for every enabled component of a tree that stops being active; their routines end.</summary>
    public static void DeactivateTree(EngineContext ctx, GameObject go, bool isRoot)
    {
        if (!isRoot && !go.activeSelf) return; // was inactive already
        for (var i = 0; i < go.components.Count; i++)
        {
            var c = go.components[i];
            if (c.destroyed || !c.awoken) continue;
            if (c.enabledCalled)
            {
                c.enabledCalled = false;
                c.InvokeOnDisable();
            }
            if (c is GameBehaviour mb) ctx.Coroutines.StopAll(mb);
        }
        var kids = go.transform.children;
        for (var i = 0; i < kids.Count; i++) DeactivateTree(ctx, kids[i].owner, false);
    }

    /// <summary>A behaviour's enabled flag changed while its object is active.</summary>
    public static void EnabledChanged(Behaviour b, bool enabled)
    {
        var ctx = EngineContext.Require();
        if (enabled)
        {
            if (!b.enabledCalled)
            {
                b.enabledCalled = true;
                b.InvokeOnEnable();
            }
            QueueStart(ctx, b);
        }
        else if (b.enabledCalled)
        {
            b.enabledCalled = false;
            b.InvokeOnDisable();
        }
    }
}
