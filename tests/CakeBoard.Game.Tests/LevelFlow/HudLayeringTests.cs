/*
 * Verifies that 3D goal pieces are slotted into the canvas drawing order, below any panel that
 * should cover them. The test enters a real level, lets the goal intro finish, opens the panels
 * together and then compares each piece's position with the first drawn graphic of each panel.
 */
using CakeBoard.Engine.Objects;
using CakeBoard.Game.Gameplay.Board;
using CakeBoard.Game.Shell;
using CakeBoard.Game.Tests.Support;

namespace CakeBoard.Game.Tests.LevelFlow;

/// <summary>The HUD's 3D pieces take their place in the canvas order, so panels and the curtain cover them.</summary>
public class HudLayeringTests
{
    [Fact]
    public void GoalWidgets_StandUnderEveryPanel_AndThePanelsOwnWidgetsStandOnTheirPanel()
    {
        using var g = new GameHarness();
        // With the tutorial marked as done the goal intro runs, and the two seconds below give its
        // markers time to fly to the HUD.
        g.Assets.TutStatus.Value = true;
        g.EnterGameplay();
        g.Host.RunFor(2);
        var hud = GridManager.Instance.CanvasManager!;
        // Every panel open at once, to read the whole order.
        hud.Winpanel!.GameObject.SetActive(true);
        hud.FailPanel!.GameObject.SetActive(true);
        g.World.FindObjectOfType<SettingUI>()!.holder!.SetActive(true);
        hud.GoalIndicatorPanel!.ItemHolder_2!.SetActive(true);
        g.World.Ui.Invalidate();
        var items = g.World.Ui.DrawList;
        var pieces = g.World.Ui.ScenePieces;
        int First(GameObject under)
        {
            // The first match is the panel's lowest graphic. A panel that draws nothing throws, so
            // a hidden one cannot pass unnoticed.
            for (int i = 0; i < items.Count; i++)
                if (items[i].Graphic.Transform.IsChildOf(under.Transform)) return i;
            throw new InvalidOperationException("nothing of " + under.Name + " is drawn");
        }

        int targets = pieces.Single(p => p.Root.Name == "Target_UI_HoldPos").Before;
        var flown = pieces.Where(p => p.Root.Transform.Parent == hud.ingamepanel!.Transform).ToList();
        Assert.NotEmpty(flown);
        int curtain = First(g.World.Find("SceneContoller")!);
        foreach (var cover in new[] { g.World.FindObjectOfType<SettingUI>()!.holder!, hud.GoalIndicatorPanel.ItemHolder_2, hud.Winpanel.GameObject, hud.FailPanel.GameObject })
        {
            // Before is an index into the draw list, and a piece is drawn ahead of the item there.
            // Equal is therefore still underneath: a piece at 5 is covered by a panel starting at
            // 5.
            Assert.True(targets <= First(cover), "the goal widgets stand over " + cover.Name);
            Assert.All(flown, p => Assert.True(p.Before <= First(cover), "a flown goal marker stands over " + cover.Name));
        }
        int failWidgets = pieces.Single(p => p.Root.Name == "FailPanel_Target_Holder").Before;
        Assert.True(failWidgets > First(hud.FailPanel.Container2!), "the fail panel's goals stand under its card");
        Assert.All(pieces, p => Assert.True(p.Before <= curtain, p.Root.Name + " stands over the loading curtain"));
    }
}
