/*
 * Checks when behaviour hooks run and when objects enter and leave a scene. Recorder components
 * write each hook as "id.hook" into a shared list, the journal, and the tests compare that list
 * with the expected order. Activation takes effect inside the call that causes it, while
 * destruction and scene loads wait for the end of the frame, so the tests look both before and
 * after loop.Frame(). Clearing the journal between steps limits a check to the hooks of the step
 * that follows.
 */
using Sparkhop.Engine.Core;

namespace Sparkhop.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Both scenes are empty, so every object in a test is one it added itself. B exists only as a
    /// place to load into.
    /// </summary>
    private static (FrameLoop loop, Scene scene) NewLoop()
    {
        var loop = new FrameLoop();
        loop.RegisterScene("A", _ => { });
        loop.RegisterScene("B", _ => { });
        loop.LoadSceneNow("A");
        return (loop, loop.ActiveScene);
    }

    [Fact]
    public void Instantiate_runs_created_and_enabled_at_once_parent_first_and_first_run_on_the_next_frame()
    {
        var (loop, _) = NewLoop();
        var journal = new List<string>();
        var template = new Template("pair", () =>
        {
            var root = new SceneObject("root");
            root.AddComponent(new Recorder { Journal = journal, Id = "p" });
            var child = new SceneObject("child");
            child.AddComponent(new Recorder { Journal = journal, Id = "c" });
            child.Transform.SetParent(root.Transform, false);
            Assert.Empty(journal); // nothing runs while the hierarchy is being built
            return root;
        });

        // Both hooks of the parent come before those of the child, so a child's created hook can
        // count on its parent being enabled.
        template.Instantiate();
        Assert.Equal(["p.created", "p.enabled", "c.created", "c.enabled"], journal);

        journal.Clear();
        loop.Frame();
        // Hooks go phase by phase and not object by object: both first runs finish before either
        // frame hook, and both frame hooks before either late hook.
        Assert.Equal(["p.first", "c.first", "p.frame", "c.frame", "p.late", "c.late"], journal);
    }

    [Fact]
    public void An_object_built_inactive_is_created_only_when_first_activated()
    {
        var (loop, scene) = NewLoop();
        var journal = new List<string>();
        var obj = new SceneObject("x");
        obj.AddComponent(new Recorder { Journal = journal });
        // Switched off before it joins the scene; an active object would run its created hook as
        // it is added.
        obj.SetActive(false);
        scene.Add(obj);
        loop.Frame();
        Assert.Empty(journal);

        obj.SetActive(true);
        Assert.Equal(["r.created", "r.enabled"], journal);
        obj.SetActive(false);
        obj.SetActive(true);
        // Created runs once in the object's life, while enabled and disabled follow each change of
        // the flag.
        Assert.Equal(["r.created", "r.enabled", "r.disabled", "r.enabled"], journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_active_in_hierarchy_follows()
    {
        var (loop, scene) = NewLoop();
        var journal = new List<string>();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child");
        child.AddComponent(new Recorder { Journal = journal });
        child.Transform.SetParent(parent.Transform, false);
        scene.Add(parent);
        loop.Frame();

        parent.SetActive(false);
        // ActiveSelf is the child's own flag and is not touched by the parent; ActiveInHierarchy
        // also needs the parents to be active.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Assert.Contains("r.disabled", journal);

        journal.Clear();
        loop.Frame();
        Assert.Empty(journal); // no frame hooks while inactive

        // With its own flag off, the child must stay quiet when the parent returns, and wakes only
        // when both are on.
        child.SetActive(false);
        parent.SetActive(true);
        Assert.Empty(journal); // still inactive by its own flag
        child.SetActive(true);
        Assert.Equal(["r.enabled"], journal);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_so_old_and_new_objects_coexist_until_then()
    {
        var (loop, scene) = NewLoop();
        var journal = new List<string>();
        var old = new SceneObject("old");
        old.AddComponent(new Recorder { Journal = journal, Id = "old" });
        scene.Add(old);
        // Gets the first-run hook out of the way, so that the final journal holds one ordinary
        // frame and the teardown.
        loop.Frame();

        SceneObject? replacement = null;
        var swapper = new SceneObject("swapper");
        // The action runs from a frame hook, so both calls happen in the middle of a frame. It
        // would run again in each later frame, so the test steps just one frame after adding the
        // swapper.
        swapper.AddComponent(new Swapper(() =>
        {
            SceneObject.Destroy(old);
            replacement = new Template("new", () => new SceneObject("new")).Instantiate();
            // Both exist for the rest of this frame.
            Assert.False(old.IsDestroyed);
            Assert.Contains(old, scene.Roots);
        }));
        scene.Add(swapper);
        journal.Clear();
        loop.Frame();

        Assert.True(old.IsDestroyed);
        Assert.DoesNotContain(old, scene.Roots);
        Assert.Contains(replacement!, scene.Roots);
        // The old object still ran its late hook in that frame, then was torn down.
        Assert.Equal(["old.frame", "old.late", "old.disabled", "old.destroyed"], journal);
    }

    [Fact]
    public void A_destroyed_child_leaves_its_parent_and_the_scene_entirely()
    {
        var (loop, scene) = NewLoop();
        var holder = new SceneObject("holder");
        scene.Add(holder);
        // Three rounds under the same holder, so a child left behind in the parent or among the
        // roots would add up and show in the final counts.
        for (int i = 0; i < 3; i++)
        {
            var child = new SceneObject("child " + i);
            // The holder is already in the scene, so the child joins through its parent and is not
            // a root.
            child.Transform.SetParent(holder.Transform, false);
            SceneObject.Destroy(child);
            loop.Frame();
            Assert.True(child.IsDestroyed);
            Assert.Null(child.Scene);
        }
        Assert.Equal([holder], scene.Roots);
        Assert.Equal(0, holder.Transform.ChildCount);
    }

    [Fact]
    public void Scene_load_happens_at_the_end_of_the_frame_and_kept_objects_survive()
    {
        var (loop, scene) = NewLoop();
        var journal = new List<string>();
        var kept = new SceneObject("kept");
        kept.AddComponent(new Recorder { Journal = journal, Id = "kept" });
        scene.Add(kept);
        // Has to be called before the load is carried out, or the object would go down with scene
        // A.
        loop.KeepAcrossLoads(kept);
        var gone = new SceneObject("gone");
        gone.AddComponent(new Recorder { Journal = journal, Id = "gone" });
        scene.Add(gone);
        loop.Frame();

        loop.LoadScene("B");
        // LoadScene only notes the request: the old scene stays active until the frame ends.
        Assert.Equal("A", loop.ActiveScene.Name);
        journal.Clear();
        loop.Frame();

        Assert.Equal("B", loop.ActiveScene.Name);
        Assert.True(gone.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.True(kept.IsRunning);
        Assert.Contains("gone.destroyed", journal);
        // A kept object crosses over without being switched off and on, so its behaviours see no
        // break.
        Assert.DoesNotContain("kept.disabled", journal);
        // An unknown name is refused in the call itself, not later at the end of the frame.
        Assert.Throws<ArgumentException>(() => loop.LoadScene("Nowhere"));
    }

    [Fact]
    public void App_pause_and_resume_reach_running_behaviours_only()
    {
        var (_, scene) = NewLoop();
        var journal = new List<string>();
        var on = new SceneObject("on");
        on.AddComponent(new Recorder { Journal = journal, Id = "on" });
        var off = new SceneObject("off");
        off.AddComponent(new Recorder { Journal = journal, Id = "off" });
        scene.Add(on);
        scene.Add(off);
        // Added active and then switched off, so this behaviour has been created and is left out
        // only because it is not running now. The clear below drops the hooks from this setup.
        off.SetActive(false);
        journal.Clear();

        // The loop is reached through FrameLoop.Current, which creating a loop in NewLoop has set.
        FrameLoop.Current!.RaiseAppPause(true);
        FrameLoop.Current!.RaiseAppPause(false);
        Assert.Equal(["on.paused", "on.resumed"], journal);
    }

    /// <summary>
    /// Runs the given action from its frame hook, which lets a test act in the middle of a frame.
    /// </summary>
    private sealed class Swapper(Action act) : Behaviour
    {
        protected override void OnFrame() => act();
    }
}
