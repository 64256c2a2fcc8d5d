/*
 * Collects an object tree's components of one type in a new list, leaving out inactive objects.
 */
using CrateRider.Engine;

namespace CrateRider.Game.Tests.Ads;

internal static class TestExtensions
{
    public static List<T> GetComponentsInChildrenList<T>(this GameObject obj)
        where T : class
    {
        var list = new List<T>();
        obj.GetComponentsInChildren(list, includeInactive: false);
        return list;
    }
}
