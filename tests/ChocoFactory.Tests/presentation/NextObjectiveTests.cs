/*
 * Runs the real level and checks which purchase the next-objective line names and when the
 * screen-edge arrow shows. Every test starts in Game, which prepares settings, save data, tutorial
 * index and balance, and then finds the objective and the arrow in the running scene. From there
 * tests change money through Pay and the player's place through Teleport or MoveAway. After such a
 * change frames have to run before the shown state is read, because the line, the arrow and the
 * camera catch up as the world steps.
 */
using System.Numerics;
using ChocoFactory.Engine;
using ChocoFactory.Tests.Levels;

namespace ChocoFactory.Tests.Presentation;

/// <summary>The next-objective line and the screen-edge arrow on the real level.</summary>
public sealed class NextObjectiveTests
{
    /// <summary>
    /// Saved as the tutorial index, this value puts the game past the tutorial, which is when
    /// purchases are suggested.
    /// </summary>
    private const int TutorialSteps = 7;

    [Fact]
    public void During_the_tutorial_nothing_is_suggested_but_the_arrow_may_point_at_the_step()
    {
        using var h = Game(tutorialIndex: 0, money: 5000);

        NextObjective objective = Objective();
        Assert.False(objective.HasObjective);
        Assert.False(objective.IsShown);
        Assert.True(TutorialTargets.TryGetCurrentTarget(out Vector3 step));

        // Walked far from the spawner's patch, the arrow leads back to it.
        h.Teleport(step + new Vector3(0f, 0f, 60f));
        // Three seconds let the camera catch up with the teleported player, so the step has left
        // the screen when the arrow is read.
        h.Seconds(3f);
        EdgeArrow arrow = Arrow();
        Assert.True(arrow.IsShown);
        AssertOnScreenEdge(arrow);
    }

    [Fact]
    public void After_the_tutorial_the_cheapest_near_purchase_is_named_and_follows_purchases_and_money()
    {
        using var h = Game(tutorialIndex: TutorialSteps, money: 0);
        NextObjective objective = Objective();
        Assert.False(objective.HasObjective);

        Pay(100);
        h.Frames(1);
        Assert.True(objective.HasObjective);
        Assert.True(objective.IsShown);
        ObjectiveKind first = objective.Kind;
        int price = objective.Price;
        // The balance is 100 and an offer counts as near up to twice the money, so 200 is the
        // highest price that can be named.
        Assert.InRange(price, 1, 200);
        Assert.Contains("$" + price, objective.Line, StringComparison.Ordinal);
        Assert.Contains(NextObjective.KindName(first), objective.Line, StringComparison.Ordinal);

        // Spending down to a quarter of the price puts it out of reach: the line goes.
        Pay((price / 4) - PrefManager.GetMoney);
        // The division rounds down. A price of 60 leaves 15, and twice 15 is 30, still short of
        // 60.
        h.Frames(1);
        Assert.False(objective.HasObjective);
        Assert.False(objective.IsShown);

        // Bought, the line moves on to something else.
        Pay(1000);
        h.Frames(1);
        // Nothing has been bought yet, so with money back the same kind has to return; a different
        // one would mean the choice depends on more than what is on sale.
        Assert.Equal(first, objective.Kind);
        Assert.True(objective.TryGetTarget(out Vector3 before));
        BuyChosen(h, objective);
        h.Frames(2);
        Assert.True(objective.HasObjective);
        Assert.True(objective.TryGetTarget(out Vector3 after));
        // Positions are compared instead of kinds, because the next objective may be of the same
        // kind on another pad.
        Assert.NotEqual(before, after);
    }

    [Fact]
    public void The_candy_zone_door_is_suggested_when_it_is_the_cheapest()
    {
        // The edit runs before the game starts. A door at 15 undercuts the other offers and is
        // covered by the balance of 30.
        using var h = Game(tutorialIndex: TutorialSteps, money: 30, edit: s => s.candyZoneCost = 15);
        NextObjective objective = Objective();

        Assert.Equal(ObjectiveKind.CandyZone, objective.Kind);
        Assert.Equal(15, objective.Price);
        Assert.True(objective.TryGetTarget(out Vector3 target));
        Assert.Equal(UpgradeRoomQuery.CandyZoneDoor!.Transform.Position, target);
    }

    [Fact]
    public void A_bought_candy_zone_is_not_suggested_again()
    {
        // Price and money match the test above, so the saved candyZone flag alone accounts for a
        // different outcome.
        using var h = Game(tutorialIndex: TutorialSteps, money: 30, edit: s => s.candyZoneCost = 15, data: d => d.candyZone = true);

        // Only the kind is checked: another purchase, or none at all, is a valid result here.
        Assert.NotEqual(ObjectiveKind.CandyZone, Objective().Kind);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("upgrade panel")]
    public void Line_and_arrow_hide_while_a_panel_or_a_pause_is_held_and_come_back_after(string holder)
    {
        using var h = Game(tutorialIndex: TutorialSteps, money: 1000);
        NextObjective objective = Objective();
        EdgeArrow arrow = Arrow();
        // The arrow hides while its target is on screen, so the player has to be far away before
        // hiding by a panel or pause can be told apart.
        MoveAway(h, objective);
        Assert.True(objective.IsShown);
        Assert.True(arrow.IsShown);

        object owner = new();
        Hold(holder, owner, true);
        h.Frames(2);
        Assert.False(objective.IsShown);
        Assert.False(arrow.IsShown);
        // Holding hides the line but keeps the choice: HasObjective stays true while IsShown is
        // false.
        Assert.True(objective.HasObjective);

        Hold(holder, owner, false);
        h.Frames(2);
        Assert.True(objective.IsShown);
        Assert.True(arrow.IsShown);
    }

    [Fact]
    public void The_arrow_hides_while_the_objective_is_on_screen()
    {
        using var h = Game(tutorialIndex: TutorialSteps, money: 1000);
        NextObjective objective = Objective();
        // Just short of the price, so standing on the pad does not buy it.
        Pay(objective.Price - 1 - PrefManager.GetMoney);
        // The payment is negative. With a price of 80 and 1000 in hand it is 80 - 1 - 1000 = -921,
        // which leaves 79: too little to buy, yet near enough to keep the objective.
        h.Frames(1);
        Assert.True(objective.TryGetTarget(out Vector3 target));

        h.Teleport(target);
        h.Seconds(3f);
        Assert.True(objective.TryGetTarget(out Vector3 still));
        // An unchanged target shows that nothing was bought, so the arrow is hidden because the
        // pad is in view and not because the objective moved.
        Assert.Equal(target, still);
        Assert.True(objective.IsShown);
        Assert.False(Arrow().IsShown);

        MoveAway(h, objective);
        Assert.True(Arrow().IsShown);
        AssertOnScreenEdge(Arrow());
    }

    [Fact]
    public void Steady_frames_with_the_line_and_the_arrow_shown_allocate_nothing_in_them()
    {
        using var h = Game(tutorialIndex: TutorialSteps, money: 1000);
        NextObjective objective = Objective();
        EdgeArrow arrow = Arrow();
        MoveAway(h, objective);
        Assert.True(arrow.IsShown);

        // A money change every frame makes the choice run again each time.
        void Frame()
        {
            // Raises the event without changing the balance, so the choice is made again but comes
            // out the same.
            ActionManager.OnMoneyChanged?.Invoke();
            h.Frames(1);
        }

        // Thirty frames of warm-up keep first-run work out of the measured windows.
        for (int i = 0; i < 30; i++)
        {
            Frame();
        }

        // The quietest of three windows: a one-off allocation of the runtime (a tier-up) must not fail the test.
        long quietest = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            // The counter is cumulative and covers this thread alone, so each window is measured
            // as a difference.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 60; i++)
            {
                Frame();
            }

            // Taking the minimum still catches a steady leak, since an allocation made in every
            // frame would show in all three windows.
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, quietest);
        // Confirms that the windows measured a visible line and arrow; hidden ones could reach
        // zero without doing the work.
        Assert.True(objective.IsShown);
        Assert.True(arrow.IsShown);
    }

    /// <summary>
    /// Settings, save data and tutorial index are put in place before Start, so that the game loads
    /// with them. The money is set last, once play has begun.
    /// </summary>
    private static FactoryHarness Game(int tutorialIndex, int money, Action<GameSettings>? edit = null, Action<GameData>? data = null)
    {
        var h = new FactoryHarness();
        edit?.Invoke(h.Settings);
        var saved = new GameData
        {
            spawnerData = { new ProducerData(0, 1) },
            machineData = { new ProducerData(0, 1) },
            shelfData = { new ProducerData(0, 1) },
            cashRegisterData = { new ProducerData(0, 1) },
        };
        data?.Invoke(saved);
        h.Saved(saved);
        PrefManager.SetTutorialIndex(tutorialIndex);
        h.Start();
        h.PressPlay();
        h.Frames(2);
        // Pay takes a difference, so the current balance is subtracted to land on exactly the
        // requested amount, whatever the start gave.
        Pay(money - PrefManager.GetMoney);
        h.Frames(2);
        return h;
    }

    /// <summary>
    /// The amount is signed: positive adds to the balance, negative takes from it. With no listener
    /// on the event the call does nothing.
    /// </summary>
    private static void Pay(int amount) => ActionManager.OnMoneyTransaction?.Invoke(TransactionSourceType.Missing, amount);

    private static NextObjective Objective() => GameObject.FindObjectOfType<NextObjective>()!;

    private static EdgeArrow Arrow() => GameObject.FindObjectOfType<EdgeArrow>()!;

    // Far from the objective: the camera follows the player, so the objective leaves the screen.
    private static void MoveAway(FactoryHarness h, NextObjective objective)
    {
        // Needs a current objective, since the distance is measured from its target.
        Assert.True(objective.TryGetTarget(out Vector3 target));
        h.Teleport(target + new Vector3(0f, 0f, 60f));
        h.Seconds(3f);
    }

    /// <summary>
    /// Any holder other than "pause" goes through the door panel event, where the owner plays no
    /// part.
    /// </summary>
    private static void Hold(string holder, object owner, bool on)
    {
        if (holder == "pause")
        {
            // The discard is needed because a conditional expression cannot stand as a statement
            // on its own.
            _ = on ? GamePause.Hold(owner) : GamePause.Release(owner);
            return;
        }

        ActionManager.DoorPanelStatus?.Invoke(DoorUpgradeType.Player, on);
    }

    // Pays for the chosen pad as its fill would.
    private static void BuyChosen(FactoryHarness h, NextObjective objective)
    {
        // The balance must already cover the price, because the purchase comes from standing on
        // the pad while it fills.
        Assert.True(objective.TryGetTarget(out Vector3 target));
        h.Teleport(target);
        // The purchase shows as the target moving or vanishing. A negative result means that ten
        // seconds passed without either.
        Assert.True(h.SecondsUntil(() => !objective.TryGetTarget(out Vector3 now) || now != target, 10f) >= 0f);
    }

    /// <summary>
    /// The point has to be inside the picture and within 200 pixels of its closest side. On a 1280
    /// by 720 screen, (1200, 360) lies 80 from the right side and passes, while the centre lies 360
    /// from the nearest side and fails.
    /// </summary>
    private static void AssertOnScreenEdge(EdgeArrow arrow)
    {
        Camera camera = Camera.Main!;
        Vector2 at = arrow.ScreenPoint;
        Assert.InRange(at.X, 0f, camera.PixelWidth);
        Assert.InRange(at.Y, 0f, camera.PixelHeight);
        float nearest = MathF.Min(MathF.Min(at.X, camera.PixelWidth - at.X), MathF.Min(at.Y, camera.PixelHeight - at.Y));
        Assert.InRange(nearest, 0f, 200f);
    }
}
