namespace Rollstorm.Engine.Tests.Physics;

public class DeterminismTests
{
    /// <summary>
    /// The hash program builds 300 loose boxes and a driven ball, runs 2,000 physics steps and prints a hash of the
    /// raw bits of every body pose. Two separate processes, one multi-threaded and one single-threaded, must agree.
    /// </summary>
    [Fact]
    public void PosesAreBitIdenticalAcrossProcessesAndThreadCounts()
    {
        var runs = new[] { "multi", "single" }.Select(mode => ChildProcess.Start("Rollstorm.PhysicsHash.dll", ["pile", "300", "2000", mode])).ToList();

        var hashes = runs.Select(Finish).ToList();

        Assert.Matches("^[0-9a-f]{16}$", hashes[0]);
        Assert.Equal(hashes[0], hashes[1]);
    }

    /// <summary>
    /// A ball runs into a wall of static crates that get rigid bodies in their contact events, several in one step.
    /// The physics library's order of new contacts follows the process's object hash codes, which each child shifts
    /// by a different number; the crates must still turn dynamic in the same order and end in the same poses.
    /// </summary>
    [Fact]
    public void CratesTurnedDynamicOnContactEndAlikeWhateverTheHashCodes()
    {
        var runs = new[] { "0", "3", "100", "1000" }.Select(salt => ChildProcess.Start("Rollstorm.PhysicsHash.dll", ["crates", salt, "300"])).ToList();

        var hashes = runs.Select(Finish).ToList();

        Assert.Matches("^[0-9a-f]{16}$", hashes[0]);
        Assert.All(hashes, h => Assert.Equal(hashes[0], h));
    }

    private static string Finish(System.Diagnostics.Process process)
    {
        using (process)
        {
            string output = process.StandardOutput.ReadToEnd();
            string errors = process.StandardError.ReadToEnd();
            Assert.True(process.WaitForExit(TimeSpan.FromMinutes(3)), "the hash run did not finish");
            Assert.True(process.ExitCode == 0, $"the hash run failed: {errors}");
            return output.Trim();
        }
    }
}
