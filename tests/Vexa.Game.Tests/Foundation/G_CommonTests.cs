/*
 * Reads the public static fields of G_Common by reflection to check its analytics keys, so adding
 * or removing a key also means changing the expected count.
 */
using System.Reflection;
using Vexa.Game;

namespace Vexa.Game.Tests.Foundation;

[Independent]
public class G_CommonTests
{
    private static FieldInfo[] Fields => typeof(G_Common).GetFields(BindingFlags.Public | BindingFlags.Static);

    [Fact]
    public void HoldsAll119AnalyticsKeys()
    {
        var keys = Fields.Where(f => f.Name.StartsWith("FireKey_") || f.Name.StartsWith("FirePrimaryKey_")).ToList();
        Assert.Equal(119, keys.Count);
        Assert.All(keys, k => Assert.False(string.IsNullOrEmpty((string?)k.GetValue(null))));
    }

    [Fact]
    public void EventNamesAreDistinct_ExceptParameterNames()
    {
        var events = Fields.Where(f => f.Name.StartsWith("FireKey_")).Select(f => (string)f.GetValue(null)!).ToList();
        // Called as a static method because the list helper of the same name would edit events in
        // place.
        Assert.Equal(events.Count, Enumerable.Distinct(events).Count());
    }
}
