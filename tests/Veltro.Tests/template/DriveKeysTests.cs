/*
 * Checks that drive keys survive being written to text and read back, that bad text is refused
 * with a reason, and that a key shared by two controls is found. The text holds four keyboard
 * keys, a '|' and four pad buttons, with commas between the names.
 */
using Quillon.HyperCasualTemplate;
using Veltro.Engine.Device;

namespace Veltro.Tests.template;

public class DriveKeysTests
{
    [Fact]
    public void KeysWrittenReadBackTheSameAndAPadButtonGoesToThePadColumn()
    {
        // With picks the column from the key itself, so R replaces only Drive's keyboard key and
        // PadY only Reverse's pad button. PadA and S, read back below, are the defaults left in
        // place.
        var keys = DriveKeys.Default.With(DriveControl.Drive, Key.R).With(DriveControl.Reverse, Key.PadY);
        var read = DriveKeys.Parse(keys.Write(), out var problem);
        Assert.Equal("", problem);
        Assert.Equal(keys.Write(), read!.Write());
        Assert.Equal((Key.R, Key.PadA, Key.S, Key.PadY), (read.Get(DriveControl.Drive, false), read.Get(DriveControl.Drive, true), read.Get(DriveControl.Reverse, false), read.Get(DriveControl.Reverse, true)));
    }

    /// <summary>
    /// Each row breaks one rule: no '|', too few keys, an unknown name, a pad button on the left, a
    /// keyboard key on the right.
    /// </summary>
    [Theory]
    [InlineData("Space,A,D,S", "split by '|'")]
    [InlineData("Space,A,D|PadA,PadLeft,PadRight,PadLeftShoulder", "names 3 keys")]
    [InlineData("Space,A,D,Banana|PadA,PadLeft,PadRight,PadLeftShoulder", "'Banana' is not a keyboard key")]
    [InlineData("Space,A,D,PadX|PadA,PadLeft,PadRight,PadLeftShoulder", "'PadX' is not a keyboard key")]
    [InlineData("Space,A,D,S|PadA,PadLeft,PadRight,W", "'W' is not a pad button")]
    public void UnreadableKeysSayWhatIsWrong(string text, string expected)
    {
        Assert.Null(DriveKeys.Parse(text, out var problem));
        Assert.Contains(expected, problem);
    }

    [Theory]
    [InlineData(DriveControl.Left, Key.Space, true)]
    // Up stays on driving beside the set key.
    [InlineData(DriveControl.Left, Key.Up, true)]
    [InlineData(DriveControl.Drive, Key.PadRightShoulder, true)]
    [InlineData(DriveControl.Left, Key.Q, false)]
    [InlineData(DriveControl.Left, Key.Left, false)]
    public void AKeyThatAlsoDrivesAnotherControlIsAConflict(DriveControl control, Key key, bool conflict)
    {
        var keys = DriveKeys.Default.With(control, key);
        // Pad buttons start at PadA in the enum, so this comparison picks the column to check.
        Assert.Equal(conflict, keys.Conflicts(control, key >= Key.PadA));
        Assert.False(DriveKeys.Default.Conflicts(control, key >= Key.PadA));
    }
}
