/*
 * Checks the upgrade room: its swinging door, the triggers that open the player and worker panels,
 * and the tutorial step tied to entering. Tests move the player by teleport or position, let
 * frames, seconds or physics steps pass, and then read the door, the panels through
 * UpgradeRoomQuery, or the events raised on ActionManager. Both the door and the panel triggers
 * depend on the player's distance, so time must pass after a move before its effect can be read.
 */
using System.Numerics;
using ChocoFactory.Engine;
using ChocoFactory.Tests.Levels;

namespace ChocoFactory.Tests.Economy;

public class UpgradeRoomTests
{
    [Fact]
    public void The_room_door_stays_open_at_19_9_units_and_closes_at_20()
    {
        using var h = new FactoryHarness();
        h.Start();
        UpgradeDoorTrigger door = GameObject.FindObjectOfType<UpgradeDoorTrigger>()!;
        Vector3 hinge = door.Transform.Position;
        h.Teleport(hinge + new Vector3(-2f, 0f, 3f));
        h.Frames(3);
        // Gives the swing time to finish, so the rotation can be compared with the final open
        // angle.
        h.Seconds(0.8f);
        Assert.True(door.IsOpen);
        Assert.False(door.trigger!.Enabled);
        AssertEuler(UpgradeDoorTrigger.OpenEuler, door.Transform.LocalRotation);

        // Height does not count: only the floor-plane distance does.
        h.Player.Transform.Position = new Vector3(hinge.X - 19.9f, 3f, hinge.Z);
        // With 3 units of height the straight-line distance is about 20.12, past the limit, while
        // the floor distance is 19.9. A check that counted height would close the door here.
        h.Frames(5);
        Assert.True(door.IsOpen);

        // Exactly 20 already closes it, so the limit itself counts as away.
        h.Player.Transform.Position = new Vector3(hinge.X - 20f, 0f, hinge.Z);
        h.Frames(2);
        Assert.False(door.IsOpen);
        Assert.True(door.trigger.Enabled);
        h.Seconds(0.8f);
        AssertEuler(UpgradeDoorTrigger.ClosedEuler, door.Transform.LocalRotation);
    }

    [Fact]
    public void Walking_onto_the_player_trigger_opens_its_panel_and_holds_the_player_until_it_closes()
    {
        using var h = new FactoryHarness();
        h.Start();
        h.PressPlay();
        var body = h.Player.GetComponent<Rigidbody>()!;
        UpgradePanelTrigger trigger = UpgradeRoomQuery.Trigger(DoorUpgradeType.Player)!;
        h.Teleport(trigger.Transform.Position);
        h.Frames(3);

        Assert.True(UpgradeRoomQuery.IsOpen(DoorUpgradeType.Player));
        Assert.False(UpgradeRoomQuery.IsOpen(DoorUpgradeType.Worker));
        Assert.True(trigger.IsDisarmed);
        // The stick is held forward from here to the end of the test, so the panel alone decides
        // whether the player moves.
        h.Joystick.Direction = Vector2.UnitY;
        Vector3 before = h.Player.Transform.Position;
        h.PhysicsSteps(5);
        Assert.Equal(before.Z, h.Player.Transform.Position.Z, 3);
        Assert.Equal(0f, body.Velocity.Z);

        // The background ends its fade-in at 0.66.
        h.Seconds(0.5f);
        Image background = UpgradeRoomQuery.Panel!.playerPanel!.GetComponent<Image>()!;
        Assert.Equal(DoorUpgradePanel.BackgroundAlpha, background.Color.A, 3);

        UpgradeRoomQuery.CloseButton(DoorUpgradeType.Player)!.Click();
        h.PhysicsSteps(3);
        Assert.False(UpgradeRoomQuery.IsOpen(DoorUpgradeType.Player));
        Assert.True(body.Velocity.Z > 0f);
    }

    [Fact]
    public void The_trigger_opens_its_panel_again_only_after_the_player_went_20_units_away()
    {
        using var h = new FactoryHarness();
        h.Start();
        h.PressPlay();
        UpgradePanelTrigger trigger = UpgradeRoomQuery.Trigger(DoorUpgradeType.Worker)!;
        var opened = new List<(DoorUpgradeType, bool)>();
        ActionManager.DoorPanelStatus += (type, active) => opened.Add((type, active));
        h.Teleport(trigger.Transform.Position);
        h.Frames(3);
        UpgradeRoomQuery.CloseButton(DoorUpgradeType.Worker)!.Click();

        // Five units away and back is too short to arm the trigger again, so the list still holds
        // one opening and one closing.
        h.Teleport(trigger.Transform.Position + new Vector3(0f, 0f, 5f));
        h.Frames(3);
        h.Teleport(trigger.Transform.Position);
        h.Frames(3);
        Assert.Equal([(DoorUpgradeType.Worker, true), (DoorUpgradeType.Worker, false)], opened);

        // At 25 units the trigger arms itself, and the next visit adds the third entry.
        h.Teleport(trigger.Transform.Position + new Vector3(-25f, 0f, 0f));
        h.Frames(3);
        Assert.False(trigger.IsDisarmed);
        h.Teleport(trigger.Transform.Position);
        h.Frames(3);
        Assert.Equal(3, opened.Count);
        Assert.True(UpgradeRoomQuery.IsOpen(DoorUpgradeType.Worker));
    }

    /// <summary>
    /// Both conditions are needed: the worker panel during GoRoom and the player panel during
    /// another step complete nothing.
    /// </summary>
    [Theory]
    [InlineData(DoorUpgradeType.Player, TutorialStepType.GoRoom, 1)]
    [InlineData(DoorUpgradeType.Worker, TutorialStepType.GoRoom, 0)]
    [InlineData(DoorUpgradeType.Player, TutorialStepType.CollectMoney, 0)]
    public void Opening_the_player_panel_during_the_go_room_step_completes_it(DoorUpgradeType panel, TutorialStepType current, int completions)
    {
        using var h = new FactoryHarness();
        h.Start();
        // Assignment replaces the game's own answer, so the test decides which step is current
        // without playing the tutorial.
        ActionManager.CurrentTutorial = () => current;
        int heard = 0;
        ActionManager.OnTutorialStepCompleted += step => heard += step == TutorialStepType.GoRoom ? 1 : 0;
        ActionManager.DoorPanelStatus!(panel, true);
        Assert.Equal(completions, heard);
    }

    [Fact]
    public void The_player_manager_answers_the_room_query_and_asks_for_the_go_room_step()
    {
        var asked = new List<TutorialStepType>();
        using var h = new FactoryHarness();
        h.Start(0);
        // Listening starts before the frames run, because the request is raised during them and
        // would otherwise be missed.
        ActionManager.PlayTutorial += (step, _, _, _) => asked.Add(step);
        h.Frames(2);

        OfficeManager manager = GameObject.FindObjectsOfType<OfficeManager>().Single(m => m.managerType == OfficeManagerType.Player);
        Assert.Same(manager.Transform, ActionManager.GetRoomManager!());
        Assert.Equal([TutorialStepType.GoRoom], asked);
        Assert.All(GameObject.FindObjectsOfType<OfficeManager>(), m =>
            Assert.Equal(AnimationType.Typing, m.GetComponent<PlayerAnimatorController>()!.activeAnimationType));
    }

    private static void AssertEuler(Vector3 expected, Quaternion actual)
    {
        Quaternion want = QuaternionUtil.Euler(expected.X, expected.Y, expected.Z);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped. The threshold allows about 1.6 degrees of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(want, actual)) > 0.9999f, "rotation " + actual + " is not " + expected);
    }
}
