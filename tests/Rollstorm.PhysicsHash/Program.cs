using System.Globalization;
using Rollstorm.TestSupport;

// The determinism test's child: runs the physics pile ([boxes] [steps] [single|multi]) and prints the hash of every
// body's pose, which must not depend on the process or the thread count.
int boxes = Arg(0, 300);
int steps = Arg(1, 2000);
using var host = TestHosts.New();
host.Physics.MultiThreaded = args.Length < 3 || args[2] != "single";
var bodies = PhysicsPile.Build(host, boxes);
host.RunFrames(steps, PhysicsPile.Step);
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{PhysicsPile.PoseHash(bodies):x16}"));
return 0;

int Arg(int index, int fallback) =>
    args.Length > index && int.TryParse(args[index], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : fallback;
