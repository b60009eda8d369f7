/*
 * Checks how the static PCtr calls create, reuse and place the popups under the manager. Each test
 * starts a GameHarness, which sets PCtr.ins, then calls the show and hide methods and reads the
 * popup fields. Those fields keep their object after a hide, so a later show can be compared with
 * it.
 */
using Sparkhop.Engine.UI;
using Sparkhop.Game.Build;
using Sparkhop.Game.Tests.Support;

namespace Sparkhop.Game.Tests.Popups;

public class PopupManagerTests
{
    [Fact]
    public void Hiding_popups_that_were_never_shown_creates_nothing()
    {
        using var h = new GameHarness();
        // The first start shows and hides home on its way into the help stage; every other popup is untouched.
        Assert.False(PCtr.popHome!.ActiveSelf);
        // Counted once the start is over, so the home popup is already in the number and only an
        // object added by the hides below would change it.
        int children = PCtr.ins!.Transform.ChildCount;
        PCtr._PHome(false);
        PCtr._PSettings(false);
        PCtr._PChoiceStage(false);
        PCtr._PCompleted(false);
        PCtr._PGameOver(false);
        PCtr._PReviva(false);
        PCtr._PRating(false);
        PCtr._PConfirm(false, 0);
        h.Frames(40);
        Assert.False(PCtr.popHome.ActiveSelf);
        Assert.All(new[] { PCtr.popSetting, PCtr.popChoiceStage, PCtr.popCompleted, PCtr.popGameOver,
            PCtr.popReviva, PCtr.popRating, PCtr.popConfirm }, Assert.Null);
        Assert.Equal(children, PCtr.ins.Transform.ChildCount);
        Assert.False(PCtr.gamePause);
    }

    [Fact]
    public void Showing_a_popup_that_is_up_does_not_set_it_up_again()
    {
        using var h = new GameHarness();
        PCtr._PHome(true);
        var home = PCtr.popHome!.GetRequired<PHome>();
        // The flag serves as a marker: setting the popup up turns it true, as the last line of
        // this test shows, so a false that survives the second show means that the setup did not
        // run again.
        home.checkClick = false;
        PCtr._PHome(true);
        Assert.False(home.checkClick);

        PCtr._PSettings(true);
        var settings = PCtr.popSetting!.GetRequired<PSettings>();
        settings.uncl!.SetActive(true);
        PCtr._PSettings(true);
        Assert.True(settings.uncl.ActiveSelf);
        Assert.Same(PCtr.popSetting, PCtr.Topmost());

        // Hidden and shown again, both are set up afresh, as the same objects.
        var homeObject = PCtr.popHome;
        PCtr._PHome(false);
        PCtr._PHome(true);
        Assert.Same(homeObject, PCtr.popHome);
        Assert.True(home.checkClick);
    }

    [Fact]
    public void A_popup_is_created_at_the_managers_size_and_position_at_unit_scale()
    {
        using var h = new GameHarness();
        PCtr.ins!.prePopHome = new Template("small home", () =>
        {
            var o = HomePopup.Template.Build();
            var rt = o.GetRequired<RectTransform>();
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
            rt.SizeDelta = new Vector2(300, 200);
            rt.AnchoredPosition = new Vector2(400, -120);
            o.Transform.LocalScale = new Vector3(2, 2, 2);
            return o;
        });
        PCtr._PHome(true);

        var pop = PCtr.popHome!;
        // The manager's own rectangle is the measure, not fixed numbers, so the checks hold at any
        // canvas size.
        var manager = PCtr.ins.SceneObject.GetRequired<RectTransform>();
        var own = pop.GetRequired<RectTransform>();
        Assert.Same(PCtr.ins.Transform, pop.Transform.Parent);
        Assert.Equal(manager.Size, own.Size);
        Assert.Equal(Vector3.One, pop.Transform.LocalScale);
        Assert.Equal(manager.CanvasPosition, own.CanvasPosition);
    }
}
