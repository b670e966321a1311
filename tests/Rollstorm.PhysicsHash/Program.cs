using System.Globalization;
using Rollstorm.TestSupport;

// The determinism test's child. "pile [boxes] [steps] [single|multi]" runs the physics pile; "crates [salt] [steps]"
// runs a ball into a wall of crates that turn dynamic on contact, after taking [salt] object hash codes so that the
// process's hash codes differ from another run's. Prints the hash of every pose, which must not depend on the
// process, the thread count or the hash codes.
using var host = TestHosts.New();
ulong hash;
if (Arg(0, "pile") == "crates")
{
    for (int i = Number(1, 0); i > 0; i--)
    {
        _ = new object().GetHashCode();
    }

    host.Physics.MultiThreaded = false;
    var objects = CrateWall.Build(host, 6, 4);
    host.RunFrames(Number(2, 300), CrateWall.Step);
    hash = CrateWall.PoseHash(objects);
}
else
{
    host.Physics.MultiThreaded = Arg(3, "multi") != "single";
    var bodies = PhysicsPile.Build(host, Number(1, 300));
    host.RunFrames(Number(2, 2000), PhysicsPile.Step);
    hash = PhysicsPile.PoseHash(bodies);
}

Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{hash:x16}"));
return 0;

string Arg(int index, string fallback) => args.Length > index ? args[index] : fallback;

int Number(int index, int fallback) =>
    int.TryParse(Arg(index, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : fallback;
