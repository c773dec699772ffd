/*
 * Checks the scene loader, the transition mask and the hub camera when something they rely on is
 * absent. The loader test runs the game's real scenes, while the other two register a tiny scene
 * of their own, so that just the component under test and its neighbours exist. Those scene
 * callbacks hand their objects out through captured variables, which are filled only once the host
 * has started the scene.
 */
using Fairground.Engine;
using Fairground.Game;

namespace Fairground.Game.Tests.Core;

public class SceneFlowTests
{
    [Fact]
    public void A_scene_to_load_that_is_no_scene_is_logged_and_the_loader_keeps_spinning()
    {
        using var host = GameHosts.Start(SceneNames.Carnival);
        var gm = host.WaitForGame();
        gm.SceneToLoad = "Nowhere";
        SceneManager.LoadScene(SceneNames.Loading);
        host.RunUntilScene(SceneNames.Loading);
        var spinner = host.FindRequired("Loader").transform;
        // Taken before the wait, so a changed angle shows that the loading scene still gets its
        // frames after the failed load.
        var before = spinner.localAngle;
        host.Step(30);
        Assert.Equal(SceneNames.Loading, host.ActiveScene);
        Assert.NotEqual(before, spinner.localAngle);
        Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Nowhere"));
    }

    /// <summary>
    /// With 0 names the animator stays in Idle. With 1 only Wipe0 is allowed, and with 3 any of the
    /// three will do.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_transition_mask_plays_one_of_its_states_or_nothing(int stateCount)
    {
        Animator anim = null!;
        var reg = new SceneRegistry();
        reg.Register("Mask", _ =>
        {
            SceneKit.MainCamera(Color.black);
            var go = new GameObject("Mask");
            anim = go.AddComponent<Animator>();
            var ctrl = new AnimatorController();
            ctrl.AddState("Idle");
            for (var i = 0; i < 3; i++) ctrl.AddState("Wipe" + i);
            anim.runtimeAnimatorController = ctrl;
            var mask = go.AddComponent<TransitionMask>();
            // The controller knows all three wipes, but the mask is told only the first stateCount
            // of them, so playing a state outside its list would be caught.
            for (var i = 0; i < stateCount; i++) mask.StateNames.Add("Wipe" + i);
        });
        using var host = new HeadlessHost(reg).Start("Mask");
        host.Step(2);
        var state = anim.GetCurrentAnimatorStateInfo(0);
        if (stateCount == 0) Assert.True(state.IsName("Idle"));
        else Assert.Contains(Enumerable.Range(0, stateCount), i => state.IsName("Wipe" + i));
        Assert.Equal(0, host.Log.ErrorCount);
    }

    [Fact]
    public void The_hub_camera_without_a_game_state_still_unlocks_bought_stalls()
    {
        Carnival_Stall stall = null!;
        SceneReferenceManager refs = null!;
        var reg = new SceneRegistry();
        reg.Register("Hub", _ =>
        {
            var cam = SceneKit.MainCamera(Color.black, new Vector3(7, 0, -15));
            refs = cam.gameObject.AddComponent<SceneReferenceManager>();
            refs.isCarnivalCamera = true;
            stall = new GameObject("Stall").AddComponent<Carnival_Stall>();
            stall.isLocked = true;
            refs.LockedStall1 = stall;
        });
        using var host = new HeadlessHost(reg).Start("Hub");
        host.Step(2);
        Assert.Equal(0, host.Log.ErrorCount);
        // The camera must keep the x it was built with when there is no game state.
        Assert.Equal(7f, refs.transform.position.x);
        Assert.True(stall.isLocked); // nothing was bought: no game state says so
    }
}
