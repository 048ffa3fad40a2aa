/*
 * Puts the bus at measured poses around the first stop of a shipped level and checks what the stop
 * counts, how its bay is lit and what the HUD hint says. Most tests start level 2 through
 * DrivingLevelTwo, set the pose in the stop's own space, let the game run and then read the stop,
 * its BayMarking and the hint. Where the pose itself is judged the body is kinematic; where the
 * game must move the bus it stays dynamic. Other tests cover the bay's palette, including two
 * games at once, and a stop finished before play begins.
 */
using System.Numerics;
using Hollin.Common;
using Quillon.HyperCasualTemplate;
using Quillon.veltro;
using Veltro.Content.Art;
using Veltro.Content.Levels.Live;
using Veltro.Engine.Rendering;
using Veltro.Content.Screens.Hud;
using Veltro.Engine.Device;
using Veltro.Engine.Hosting;
using Veltro.Engine.Physics;
using Veltro.Engine.Scene;
using Veltro.Engine.Storage;

namespace Veltro.Content.Tests.Game;

public class StopBayTests
{
    /// <summary>
    /// Here along is the bus's distance from the stop's origin on the stop's forward axis: positive
    /// lies past it, negative before it.
    /// </summary>
    [Theory]
    [InlineData(8.4f, BayFit.TooFar)]
    [InlineData(-12f, BayFit.In)]
    public void ABusThatRanOnPastTheBayToItsBarriersIsToldItIsTooFar_OneStillComingIsNot(float along, BayFit fit)
    {
        using var host = DrivingLevelTwo();
        var level = App.Common.Resolve<CGame>()!.CurrentLevel.Value!;
        var stop = level.CheckPoints[0];
        Assert.NotEmpty(stop.RoadBlocks);
        var bus = level.PlayerVehicle!.CarController!.Body;
        // A kinematic body is not moved by gravity or contacts, so the pose set below still holds
        // when the frames have run.
        bus.IsKinematic = true;

        bus.Position = stop.Transform.TransformPoint(new Vector3(0, 0.2f, along));
        bus.Rotation = stop.Transform.Rotation;
        host.RunFrames(5);

        // Neither pose enters a zone, so TooFar at 8.4 m has to come from the bus's position
        // alone. At -12 m the fit reads In, which leaves the label hidden.
        Assert.Equal(0, stop.ZonesEnteredCount.Value);
        var hint = Veltro.Engine.Scene.SceneManager.FindFirst<BayHint>()!;
        Assert.Equal(fit, hint.Shown);
        Assert.Equal(fit != BayFit.In, hint.Label!.Node.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, BayFit.In)]
    [InlineData(3f, 0f, 25f, BayFit.Straighten)]
    [InlineData(3.5f, 0f, 0f, BayFit.TooFarRight)]
    [InlineData(-3.5f, 0f, 0f, BayFit.TooFarLeft)]
    // An end sticking out half a metre still looks inside the lines from the chase camera; two metres do not.
    [InlineData(0f, 0.5f, 0f, BayFit.In)]
    [InlineData(0f, -0.5f, 0f, BayFit.In)]
    // Anywhere it counts as inside the lines the bus covers both zones, so it is counted.
    [InlineData(0f, 1.4f, 0f, BayFit.In)]
    [InlineData(0f, -1.4f, 0f, BayFit.In)]
    [InlineData(0f, -2f, 0f, BayFit.Further)]
    [InlineData(0f, 2f, 0f, BayFit.TooFar)]
    // Facing back along the bay, the driver's left is the other side.
    [InlineData(3.5f, 0f, 180f, BayFit.TooFarLeft)]
    public void TheShippedBayShowsTouchedOrCounted_AndTheHudSaysWhatKeepsTheBusOut(float across, float overhang, float turned, BayFit fit)
    {
        var inside = fit == BayFit.In;
        using var host = DrivingLevelTwo();
        var level = App.Common.Resolve<CGame>()!.CurrentLevel.Value!;
        var stop = level.CheckPoints[0];
        var bay = stop.Node.Find("Bay")!.GetComponent<BayMarking>()!;
        var bus = level.PlayerVehicle!.CarController!.Body;
        bus.IsKinematic = true;

        // The slack is the room left at each end when the bus stands centred, so moving it by the
        // slack puts one end exactly on the line. With a bay 12 m long and a bus of 10 m the slack
        // is 1 m, and an overhang of -0.5 gives an along of -1.5. An overhang of 0 means centred,
        // not an end on the line.
        var slack = (stop.BaySize.Y - ((BoxCollider)level.PlayerVehicle.BottomBodyCollider!).Size.Z) / 2;
        var along = overhang == 0 ? 0 : MathF.CopySign(slack + MathF.Abs(overhang), overhang);
        bus.Position = stop.Transform.TransformPoint(new Vector3(across, 0.2f, along));
        // The turn is applied on top of the stop's own rotation, so 0 faces along the bay
        // whichever way the road runs there.
        bus.Rotation = stop.Transform.Rotation * MathUtil.Euler(0, turned, 0);
        host.RunFrames(5);

        // An end far out reaches only the nearer of the two zones; the bay is touched all the same.
        Assert.Equal(MathF.Abs(overhang) > 1.5f ? 1 : 2, stop.ZonesEnteredCount.Value);
        // Occupied, lit and glowing go together, and touched is their opposite: a bus with only
        // part of itself in the bay must not light it as counted.
        Assert.Equal(inside, stop.IsOccupied);
        Assert.Equal(inside, bay.IsLit);
        Assert.Equal(!inside, bay.IsTouched);
        Assert.Equal(inside, bay.Glow!.ActiveSelf);
        Assert.Equal(fit, stop.Fit);
        var hint = Veltro.Engine.Scene.SceneManager.FindFirst<BayHint>()!;
        Assert.Equal(fit, hint.Shown);
        Assert.Equal(!inside, hint.Label!.Node.ActiveInHierarchy);
        // The wording is checked only while the label shows. It is compared with the localised
        // term for the fit, so the test does not depend on the language.
        if (!inside)
            Assert.Equal(Veltro.Engine.Localization.Localization.Get(BayHint.Term(fit)), hint.Label.Value);
    }

    [Theory]
    [InlineData(0.8f, 0f, 0f, true)]
    [InlineData(0f, 0f, 12f, true)]
    [InlineData(-0.5f, 0f, -10f, true)]
    // Its tail out past the back line, under the HUD's wheel from the chase camera, while its front half stands well inside.
    [InlineData(0f, 4f, 0f, true)]
    [InlineData(0f, -4f, 8f, true)]
    [InlineData(2.5f, 0f, 0f, false)]
    [InlineData(0f, 0f, 40f, false)]
    [InlineData(0f, 5f, 0f, false)]
    public void ABusAtRestNearlyInItsBayIsSettledIn_OneFurtherOutIsLeftAlone(float outBy, float tailOutBy, float turned, bool settles)
    {
        using var host = DrivingLevelTwo();
        var level = App.Common.Resolve<CGame>()!.CurrentLevel.Value!;
        var stop = level.CheckPoints[0];
        var bus = level.PlayerVehicle!.CarController!.Body;
        // The body is left dynamic and its constraints are cleared, because here the game itself
        // has to move the bus into the bay.
        bus.Constraints = RigidbodyConstraints.None;
        var half = ((BoxCollider)level.PlayerVehicle.BottomBodyCollider!).Size.X / 2;
        // Half the bay's width less half the bus's puts the bus's side on the line, and outBy is
        // measured from there. With a bay 4 m wide, a bus of 2.5 m and an outBy of 0.8, across is
        // 2 - 1.25 + 0.8 = 1.55 m. The turn is not part of this sum, so a turned bus has its
        // corners further out than outBy says.
        var across = outBy == 0 ? 0 : MathF.CopySign(stop.BaySize.X / 2 - half + MathF.Abs(outBy), outBy);
        var slack = (stop.BaySize.Y - ((BoxCollider)level.PlayerVehicle.BottomBodyCollider!).Size.Z) / 2;
        // Positive: short of the bay, the tail out behind; negative: past it, the nose out ahead.
        var along = tailOutBy == 0 ? 0 : -MathF.CopySign(slack + MathF.Abs(tailOutBy), tailOutBy);
        bus.Position = stop.Transform.TransformPoint(new Vector3(across, 0.3f, along));
        bus.Rotation = stop.Transform.Rotation * MathUtil.Euler(0, turned, 0);
        bus.Velocity = Vector3.Zero;
        // The game needs time to ease the bus in, so the result is read after a second and a half
        // and not after a few frames.
        host.RunSeconds(1.5f);

        Assert.True(settles == stop.IsOccupied, $"out by {outBy} m, tail out by {tailOutBy} m, turned {turned}°: the stop is {(stop.IsOccupied ? "" : "not ")}counted, the bus stands {stop.Fit}");
    }

    [Fact]
    public void ABusCountedInPassingThatComesToRestOutOfTheBayIsLetGo_AndCountedWhenItComesBackIn()
    {
        // Driven fast through the bay, the bus stands in it for a step, is held, and brakes to rest past it.
        using var host = DrivingLevelTwo();
        var level = App.Common.Resolve<CGame>()!.CurrentLevel.Value!;
        var stop = level.CheckPoints[0];
        var bus = level.PlayerVehicle!.CarController!.Body;
        bus.Constraints = RigidbodyConstraints.None;
        var slack = (stop.BaySize.Y - ((BoxCollider)level.PlayerVehicle.BottomBodyCollider!).Size.Z) / 2;
        // At +slack the front end is on the bay's far line: the bus is still wholly inside, but
        // any movement forward takes it out. That makes the time it can be counted in passing as
        // short as possible.
        bus.Position = stop.Transform.TransformPoint(new Vector3(0, 0.2f, slack));
        bus.Rotation = stop.Transform.Rotation;
        // Body and transform get the same pose, so code that reads the transform before the next
        // physics step finds the bus in the bay too.
        bus.Transform.SetPositionAndRotation(bus.Position, bus.Rotation);
        bus.Velocity = stop.Transform.Forward * 20f;
        // The three waits must follow this order: counted, let go, then at rest. Waiting for rest
        // alone would also pass if the stop had never counted the bus.
        host.TickUntil(() => stop.IsOccupied, "the bus counted in passing", 10);
        host.TickUntil(() => !stop.IsOccupied, "the bus out of the bay", 60);
        host.TickUntil(() => bus.Velocity.Length() < 0.05f, "the bus at rest", 60 * 10);
        // One more second at rest gives a late recount the time to show itself before the stop is
        // checked.
        host.RunSeconds(1f);
        Assert.False(stop.IsOccupied, $"the bus stands {stop.Fit} at {stop.Transform.InverseTransformPoint(bus.Position)}, bay {stop.BaySize}");
        // Letting the bus go has to call its passengers back as well, or they would walk to a bus
        // that is not in the bay.
        Assert.All(stop.Passengers, passenger => Assert.False(passenger.MoveToTarget.Value, "a passenger sent to a bus out of the bay"));

        // Past the bay the barriers stand: it backs up.
        var restedAt = bus.Position;
        // S switches to reverse with a short press, and Space then holds the wheel so that the bus
        // drives in that gear. The distance moved proves that the stop no longer holds the bus.
        host.Hold(Key.S, 2);
        host.Hold(Key.Space, 60);
        Assert.True(Vector3.Distance(restedAt, bus.Position) > 0.5f, $"the held wheel does not move the bus: {restedAt} to {bus.Position}");

        bus.Position = stop.Transform.TransformPoint(new Vector3(0, 0.2f, 0));
        bus.Rotation = stop.Transform.Rotation;
        bus.Transform.SetPositionAndRotation(bus.Position, bus.Rotation);
        bus.Velocity = Vector3.Zero;
        // Completion needs the passengers to board and not just the bus to be counted, hence a
        // limit of 1200 ticks, which is 20 seconds at 60 a second.
        host.TickUntil(() => stop.IsComplete, "the stop done once the bus stands in it again", 60 * 20);
    }

    [Fact]
    public void TheColourSafePaletteRepaintsTheBayAtOnceAndTheStoredChoiceHoldsAtStart()
    {
        var store = new MemoryKeyValueStore();
        // The choice has to be in the store before the game starts, as this half of the test
        // checks that the stored value is applied at start.
        store.SetInt("colourSafe", 1);
        using var host = ShippedGame.Start(store);
        host.UntilLobby();
        host.PressPlay();
        var bay = App.Common.Resolve<CGame>()!.CurrentLevel.Value!.CheckPoints[0].Node.Find("Bay")!.GetComponent<BayMarking>()!;
        (Color, Color) Colours() => (bay.Touched!.Color, bay.Lit!.Color);
        host.RunFrames(2);
        Assert.Equal((Palette.SafeWarning, Palette.SafeGo), Colours());

        // Changing the live value has to do two things within one tick: repaint the materials
        // already in the scene and write 0 back to the store.
        ShippedGame.Data.ColourSafe.Value = false;
        host.Tick();
        Assert.Equal((Palette.Coin, Palette.StopRing), Colours());
        Assert.Equal(0, store.GetInt("colourSafe"));
    }

    [Fact]
    public async Task TwoGamesSideBySideEachKeepTheirOwnBayPalette()
    {
        // The barrier opens only when both games have painted. Without it one game could finish
        // before the other began, and a palette shared between them would go unnoticed.
        using var painted = new Barrier(2);
        // Each game on a thread of its own, as parallel test classes run; both have painted their bays before either looks.
        (Color, Color) Play(bool colourSafe)
        {
            var store = new MemoryKeyValueStore();
            store.SetInt("colourSafe", colourSafe ? 1 : 0);
            using var host = ShippedGame.Start(store);
            host.UntilLobby();
            host.PressPlay();
            var bay = App.Common.Resolve<CGame>()!.CurrentLevel.Value!.CheckPoints[0].Node.Find("Bay")!.GetComponent<BayMarking>()!;
            host.RunFrames(2);
            // If the other game fails before it signals, the wait ends after a minute with an
            // exception instead of hanging the test run.
            if (!painted.SignalAndWait(TimeSpan.FromSeconds(60)))
                throw new TimeoutException("the other game did not paint its bays");
            // These frames run after both games have painted, so a colour leaking over from the
            // other game would show in the values returned.
            host.RunFrames(2);
            return (bay.Touched!.Color, bay.Lit!.Color);
        }

        // LongRunning on the default scheduler gives each game a dedicated thread, so blocking on
        // the barrier does not tie up pool threads.
        var games = await Task.WhenAll(
            Task.Factory.StartNew(() => Play(colourSafe: true), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default),
            Task.Factory.StartNew(() => Play(colourSafe: false), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default));

        // WhenAll returns results in the order of its arguments, not of completion, so the
        // colour-safe game comes first.
        Assert.Equal([(Palette.SafeWarning, Palette.SafeGo), (Palette.Coin, Palette.StopRing)], games);
    }

    [Fact]
    public void UnderTheBayHintTheKeyOrPadButtonThatFixesItShowsForTheDeviceUsedLast()
    {
        using var host = DrivingLevelTwo();
        var level = App.Common.Resolve<CGame>()!.CurrentLevel.Value!;
        var stop = level.CheckPoints[0];
        var bus = level.PlayerVehicle!.CarController!.Body;
        bus.IsKinematic = true;
        var control = SceneManager.FindFirst<BayHintControl>()!;
        var slack = (stop.BaySize.Y - ((BoxCollider)level.PlayerVehicle.BottomBodyCollider!).Size.Z) / 2;
        var seen = new List<string>();
        void Place(float along, Action use)
        {
            // Only the sign of along counts: -3 and 3 both put the bus 2 m over the line, at the
            // back or at the front, and 0 centres it.
            bus.Position = stop.Transform.TransformPoint(new Vector3(0, 0.2f, along == 0 ? 0 : MathF.CopySign(slack + 2, along)));
            bus.Rotation = stop.Transform.Rotation;
            use();
            host.RunFrames(5);
            // The key glyph is looked at first, then the pad's, and "none" means that both are
            // hidden.
            seen.Add(control.KeyGlyph!.ActiveInHierarchy ? control.KeyText!.Value : control.PadGlyph!.ActiveInHierarchy ? control.PadText!.Value : "none");
        }

        // Short of the bay the cure is to drive on, past it to reverse. A step with an empty
        // action sends no input, so it keeps the device of the step before: D makes it the
        // keyboard for two steps, PadY the pad for the next two.
        Place(-3f, () => host.PressKey(Key.D));
        Place(3f, () => { });
        Place(3f, () => host.PressKey(Key.PadY));
        Place(-3f, () => { });
        Place(0f, () => { });
        // Each With changes one binding: reverse on the keyboard becomes R and drive on the pad
        // becomes X. The pad was used last, so X is expected first, and R only after Left brings
        // the keyboard back.
        ShippedGame.Data.DriveKeys.Value = DriveKeys.Default.With(DriveControl.Reverse, Key.R).With(DriveControl.Drive, Key.PadX);
        Place(-3f, () => { });
        Place(3f, () => host.PressKey(Key.Left));

        Assert.Equal(["SPACE", "S", "LB", "A", "none", "X", "R"], seen);
    }

    [Fact]
    public void AStopTheBusWasDoneAtInTheLobbyStaysDone_AndPlayBeginsAtTheNextStop()
    {
        // A key held as the lobby came up drove the bus into the first stop, whose passengers boarded before PLAY.
        var store = new MemoryKeyValueStore();
        // The stored number counts from 0, so this is level 4, which has the two stops the test
        // needs.
        store.SetInt("CurrentLevelNumber", 3);
        using var host = ShippedGame.Start(store);
        host.UntilLobby();
        var level = App.Common.Resolve<CGame>()!.CurrentLevel.Value!;
        var (first, second) = (level.CheckPoints[0], level.CheckPoints[1]);
        var bus = level.PlayerVehicle!.CarController!.Body;
        bus.Position = first.Transform.TransformPoint(new Vector3(0, 0.2f, 0));
        bus.Rotation = first.Transform.Rotation;
        bus.Transform.SetPositionAndRotation(bus.Position, bus.Rotation);
        // The stop has to be complete before PLAY is pressed, since the test is about what
        // starting play does to a stop already done.
        host.TickUntil(() => first.IsComplete, "the first stop's passengers to board", 20 * 60);

        host.PressPlay();
        host.RunFrames(5);

        Assert.True(first.IsComplete);
        // Starting play must skip the finished stop and not activate it again, and the next stop
        // must have its zones switched on to be able to count the bus.
        Assert.False(first.IsActive, "the stop done stays done");
        Assert.True(second.IsActive, "the next stop is the target");
        Assert.All(second.Zones, zone => Assert.True(zone.Node.ActiveInHierarchy));
    }

    /// <summary>The shipped level 2, just started.</summary>
    private static HeadlessHost DrivingLevelTwo()
    {
        var store = new MemoryKeyValueStore();
        // The stored number counts from 0, so 1 is level 2.
        store.SetInt("CurrentLevelNumber", 1);
        var host = ShippedGame.Start(store);
        host.UntilLobby();
        host.PressPlay();
        // The host is handed over running, and the caller has to dispose of it.
        return host;
    }
}
