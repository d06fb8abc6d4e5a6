/*
 * Reads the assembly references of the game and the engine by reflection and fails if either names
 * the HTTP or the socket library; only direct references are looked at.
 */
using System.Reflection;

namespace Brambleroo.Game.Tests.Ads;

public class NoNetworkTests
{
    [Fact]
    public void No_game_assembly_references_http_or_sockets()
    {
        var assemblies = new[] { typeof(Fbads).Assembly, typeof(Engine.Ads.AdPlatform).Assembly };
        var forbidden = new[] { "System.Net.Http", "System.Net.Sockets" };

        var found = assemblies
            .SelectMany(a => a.GetReferencedAssemblies().Select(r => (a.GetName().Name, r.Name)))
            .Where(pair => forbidden.Contains(pair.Item2))
            .ToList();

        Assert.Empty(found);
    }
}
