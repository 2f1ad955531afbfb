/*
 * Carries each component from Awake through OnEnable and Start into the per-frame call-back lists,
 * and out again on OnDisable. Additions, activations and the end of a build lead to Activate,
 * which runs Awake once and hands enabled components to Enable. Enable queues a component that has
 * not started; RunPendingStarts later calls Start and registers it in the lists that RunList
 * walks. Flags on the component (Awoken, EnabledCalled, StartPending, Started) record how far it
 * has come, so repeated requests do nothing. An exception from a component's call-back is logged,
 * and the rest of the pass continues.
 */
namespace ChocoFactory.Engine;

/// <content>Component lifecycle: Awake, OnEnable, Start, the per-frame lists, OnDisable.</content>
public sealed partial class World
{
    private readonly CallbackList updates;
    private readonly CallbackList fixedUpdates;
    private readonly CallbackList lateUpdates;
    private readonly CallbackList focusListeners;
    /// <summary>
    /// These four count the components that exist with each call-back, including sleeping and
    /// disabled ones, so they can exceed the number that have joined the lists.
    /// </summary>
    private int updatersMade;
    private int fixedUpdatersMade;
    private int lateUpdatersMade;
    private int focusListenersMade;
    private readonly List<Component> pendingStarts = new();
    /// <summary>
    /// Copy of the queue that is walked while Start runs, because a Start that enables another
    /// component adds to pendingStarts.
    /// </summary>
    private readonly List<Component> startPass = new();
    private int buildDepth;

    /// <summary>Components that get Update calls.</summary>
    public int UpdateCount => updates.Count;

    /// <summary>True while a template or scene is being built: Awake waits until the whole hierarchy exists.</summary>
    public bool IsBuilding => buildDepth > 0;

    /// <summary>
    /// Defers Awake and OnEnable of new components until the matching <see cref="EndBuild(IReadOnlyList{GameObject})"/>, which runs them for the
    /// given roots in hierarchy order (parents before children, siblings in order).
    /// </summary>
    public void BeginBuild() => buildDepth++;

    /// <summary>
    /// Only the outermost call wakes anything, and it wakes only its own roots. After two
    /// BeginBuild calls, the first EndBuild lowers the depth from 2 to 1 and ignores its argument,
    /// so the last one must be given roots that cover everything built in between.
    /// </summary>
    public void EndBuild(IReadOnlyList<GameObject> roots)
    {
        if (buildDepth == 0)
        {
            throw new InvalidOperationException("EndBuild without BeginBuild.");
        }

        buildDepth--;
        if (buildDepth > 0)
        {
            return;
        }

        foreach (GameObject root in roots)
        {
            AwakeHierarchy(root);
        }
    }

    public void EndBuild(GameObject root) => EndBuild([root]);

    internal void OnComponentAdded(Component component)
    {
        // Room in the call-back lists and the render lists from the moment a component is made, so that a copy made
        // asleep (a pool's reserve) joins them without growing them when it first comes into play.
        CountMade(component, 1);
        if (component is Renderer renderer)
        {
            RenderModule.Of(this).Made(renderer);
        }

        // A component skipped here stays asleep until AwakeHierarchy or OnObjectActivated reaches
        // it.
        if (buildDepth > 0 || !component.GameObject.ActiveInHierarchy)
        {
            return;
        }

        Activate(component);
    }

    /// <summary>Counts a component made (+1) or destroyed (-1) in the call-back lists it may join.</summary>
    private void CountMade(Component component, int change)
    {
        CallbackMask callbacks = component.Callbacks;
        if ((callbacks & CallbackMask.Update) != 0)
        {
            // The assignment yields the new total: with 4 made and a change of 1, it stores 5 and
            // reserves 5.
            updates.Reserve(updatersMade += change);
        }

        if ((callbacks & CallbackMask.FixedUpdate) != 0)
        {
            fixedUpdates.Reserve(fixedUpdatersMade += change);
        }

        if ((callbacks & CallbackMask.LateUpdate) != 0)
        {
            lateUpdates.Reserve(lateUpdatersMade += change);
        }

        if ((callbacks & CallbackMask.Focus) != 0)
        {
            focusListeners.Reserve(focusListenersMade += change);
        }
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        // A component that has not had Awake needs nothing here, since Activate reads Enabled
        // itself afterwards.
        if (!component.GameObject.ActiveInHierarchy || !component.Awoken || component.IsDestroyed)
        {
            return;
        }

        if (component.Enabled)
        {
            Enable(component);
        }
        else
        {
            Disable(component);
        }
    }

    internal void OnObjectActivated(GameObject obj)
    {
        if (buildDepth > 0)
        {
            return;
        }

        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Activate(components[i]);
        }
    }

    internal void OnObjectDeactivated(GameObject obj)
    {
        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            // Disable leaves routines alone, so they are stopped here, for disabled components
            // too.
            c.StopAllRoutines();
            Disable(c);
        }
    }

    private void AwakeHierarchy(GameObject obj)
    {
        // Checked again for each object, because an Awake earlier in the walk may have deactivated
        // or destroyed it. An inactive object ends the descent, so its children stay asleep as
        // well.
        if (!obj.ActiveInHierarchy || obj.IsDestroyed)
        {
            return;
        }

        IReadOnlyList<Component> components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Activate(components[i]);
        }

        IReadOnlyList<Transform> children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            AwakeHierarchy(children[i].GameObject);
        }
    }

    /// <summary>Awake on first activation, then OnEnable when enabled.</summary>
    private void Activate(Component c)
    {
        if (c.IsDestroyed || c.IsDestroyPending)
        {
            return;
        }

        if (!c.Awoken)
        {
            // Set before the call, so Awake runs once even if it throws or causes this component
            // to be activated again.
            c.Awoken = true;
            Invoke(c, static x => x.Awake());
            // Awake may have switched its own object off. OnEnable is then left to the next
            // activation, which skips Awake.
            if (!c.GameObject.ActiveInHierarchy || c.IsDestroyPending)
            {
                return;
            }
        }

        if (c.Enabled)
        {
            Enable(c);
        }
    }

    private void Enable(Component c)
    {
        if (c.EnabledCalled)
        {
            return;
        }

        c.EnabledCalled = true;
        Invoke(c, static x => x.OnEnable());
        // OnEnable may have disabled the component, and Disable clears the flag; going on would
        // queue or register a disabled component.
        if (!c.EnabledCalled)
        {
            return;
        }

        if (!c.Started)
        {
            // Disabling does not take a component out of the queue. One that is enabled, disabled
            // and enabled again before Start is therefore still queued, and this test keeps it
            // from being added twice.
            if (!c.StartPending)
            {
                c.StartPending = true;
                pendingStarts.Add(c);
            }
        }
        else
        {
            Register(c);
        }

        // Focus calls do not wait for Start, so a component can receive one before it has started.
        if ((c.Callbacks & CallbackMask.Focus) != 0)
        {
            focusListeners.Add(c);
        }
    }

    private void Disable(Component c)
    {
        if (!c.EnabledCalled)
        {
            return;
        }

        // The flag is cleared and the lists are left before OnDisable runs. Remove is also called
        // for lists the component never joined, for example when it has not started, so it must
        // accept that.
        c.EnabledCalled = false;
        updates.Remove(c);
        fixedUpdates.Remove(c);
        lateUpdates.Remove(c);
        focusListeners.Remove(c);
        Invoke(c, static x => x.OnDisable());
    }

    private void Register(Component c)
    {
        CallbackMask mask = c.Callbacks;
        if ((mask & CallbackMask.Update) != 0)
        {
            updates.Add(c);
        }

        if ((mask & CallbackMask.FixedUpdate) != 0)
        {
            fixedUpdates.Add(c);
        }

        if ((mask & CallbackMask.LateUpdate) != 0)
        {
            lateUpdates.Add(c);
        }
    }

    /// <summary>Runs Start for every enabled component that has not started, before its first frame or physics step.</summary>
    private void RunPendingStarts()
    {
        // Repeats until the queue is empty, so components enabled by a Start get their own Start
        // in this same call.
        while (pendingStarts.Count > 0)
        {
            startPass.Clear();
            startPass.AddRange(pendingStarts);
            pendingStarts.Clear();
            foreach (Component c in startPass)
            {
                // Cleared before any skip: the component has left the queue, and Enable must be
                // able to queue it again.
                c.StartPending = false;
                if (c.IsDestroyed || c.Started)
                {
                    continue;
                }

                if (!c.EnabledCalled)
                {
                    // Disabled before its first frame: Start waits until it is enabled again.
                    continue;
                }

                // Set before the call, so a Start that throws is not run again.
                c.Started = true;
                Invoke(c, static x => x.Start());
                // Start may have disabled the component, which must then stay out of the lists.
                if (c.EnabledCalled)
                {
                    Register(c);
                }
            }
        }

        startPass.Clear();
    }

    private void RunList(CallbackList list, CallbackMask which)
    {
        // Read once, so slots added beyond this count during the walk wait for the next pass.
        // Slots that read null are skipped, and Compact is called only after the walk, when no
        // index is in use.
        int slots = list.SlotCount;
        for (int i = 0; i < slots; i++)
        {
            Component? c = list[i];
            if (c is null)
            {
                continue;
            }

            try
            {
                switch (which)
                {
                    case CallbackMask.Update:
                        c.Update();
                        break;
                    case CallbackMask.FixedUpdate:
                        c.FixedUpdate();
                        break;
                    // Any other value runs LateUpdate, so the caller must pass the mask that
                    // belongs to the list.
                    default:
                        c.LateUpdate();
                        break;
                }
            }
            catch (Exception ex)
            {
                // The component stays registered after a fault and is called again on the next
                // pass.
                Log.Exception(ex, Describe(c));
            }
        }

        list.Compact();
    }

    /// <summary>
    /// Callers pass static lambdas, which capture nothing, so no closure is allocated per call.
    /// </summary>
    private void Invoke(Component c, Action<Component> callback)
    {
        try
        {
            callback(c);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, Describe(c));
        }
    }
}
