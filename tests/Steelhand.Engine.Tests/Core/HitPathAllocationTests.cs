/*
 * Measures managed allocation on the calling thread for three engine calls: switching a branch on
 * and off, rebinding an animator, and finding an object by name. Each test builds a small
 * hierarchy on its own HeadlessHost, makes the call at least once as a warm-up, then reads the
 * thread's byte counter before and after the measured calls. Every test also checks the result of
 * the calls, so a call that did nothing could not pass for one that is free of allocation.
 */
using Steelhand.Engine;

namespace Steelhand.Engine.Tests.Core;

/// <summary>Engine calls made every frame or on every landed hit; once warm they allocate nothing.</summary>
public sealed class HitPathAllocationTests
{
    private sealed class Flag : Behaviour
    {
        public int Enables;
        protected internal override void OnEnable() => Enables++;
    }

    [Fact]
    public void Switching_a_branch_of_behaviours_off_and_on_allocates_nothing_and_still_tells_each_one()
    {
        var host = new HeadlessHost();
        var root = new GameObject("flash");
        var child = new GameObject("spark");
        child.Transform.SetParent(root.Transform, false);
        var flags = new[] { root.AddComponent<Flag>(), child.AddComponent<Flag>(), child.AddComponent<Flag>() };
        host.Step();
        // One unmeasured round, so that one-time work is done before the counter is read.
        root.SetActive(false);
        root.SetActive(true);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            root.SetActive(false);
            root.SetActive(true);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 52 is one enable from AddComponent, one from the warm-up round and 50 from the loop.
        Assert.All(flags, f => Assert.Equal(52, f.Enables));
        Assert.True(child.ActiveInHierarchy);
    }

    [Fact]
    public void Rebinding_an_animator_with_parameters_allocates_nothing_and_resets_them()
    {
        var host = new HeadlessHost();
        var controller = new AnimatorController("hands");
        controller.AddState("Idle");
        controller.AddTrigger("Hit");
        controller.AddParameter("Guard", AnimatorControllerParameterType.Bool);
        var animator = new GameObject("hands").AddComponent<Animator>();
        animator.Controller = controller;
        host.Step();
        animator.Rebind();

        // Set after the warm-up rebind, so the false read at the end can only come from the
        // measured rebinds.
        animator.SetBool("Guard", true);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++) animator.Rebind();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.False(animator.GetBool("Guard"));
    }

    [Fact]
    public void Finding_by_name_walks_active_objects_depth_first_without_allocating()
    {
        var host = new HeadlessHost();
        var hud = new GameObject("hud");
        var hidden = new GameObject("panel");
        hidden.Transform.SetParent(hud.Transform, false);
        // A decoy with the same name under the inactive panel, which is parented before the shown
        // one; Find has to pass over this branch.
        new GameObject("target").Transform.SetParent(hidden.Transform, false);
        hidden.SetActive(false);
        var shown = new GameObject("panel");
        shown.Transform.SetParent(hud.Transform, false);
        var target = new GameObject("target");
        target.Transform.SetParent(shown.Transform, false);
        var kept = new GameObject("kept");
        EngineObject.DontDestroyOnLoad(kept);
        host.Step();
        GameObject.Find("target");

        var before = GC.GetAllocatedBytesForCurrentThread();
        var found = GameObject.Find("target");
        var persistent = GameObject.Find("kept");
        var missing = GameObject.Find("nothing");
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Same(target, found);
        Assert.Same(kept, persistent);
        Assert.Null(missing);
    }
}
