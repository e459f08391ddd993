/*
 * Walks two object graphs together and stops at the first difference, returning its path, such as
 * $.restaurantDatas[1].clients[2].tips. Equal turns that path into a failed assertion.
 */
using System.Collections;
using System.Reflection;
using Savorvale.Kitchen;

namespace Savorvale.Tests.Data;

/// <summary>Field-by-field comparison of plain records; tool references compare by resource path.</summary>
internal static class DeepCompare
{
    /// <summary>The path of the first differing field, or null when both are equal.</summary>
    public static string? FirstDifference(object? a, object? b, string path = "$")
    {
        if (a == null || b == null) return a == null && b == null ? null : path;
        if (a.GetType() != b.GetType()) return path + " (type)";
        // Tools must be caught before the field walk below, which would otherwise compare their
        // stages too.
        if (a is Kitchenware ka) return ka.ResourcePath == ((Kitchenware)b).ResourcePath ? null : path;
        var t = a.GetType();
        // Equals treats NaN as equal to NaN, which == would not, and also 0 as equal to -0.
        if (t.IsPrimitive || a is string || t.IsEnum) return a.Equals(b) ? null : path;
        // Arrays and lists both land here; the type check above makes the cast of b hold.
        if (a is IList la)
        {
            var lb = (IList)b;
            if (la.Count != lb.Count) return path + ".Count";
            for (var i = 0; i < la.Count; i++)
            {
                var d = FirstDifference(la[i], lb[i], $"{path}[{i}]");
                if (d != null) return d;
            }
            return null;
        }
        // Only public instance fields are visited, so state kept in properties is not compared.
        foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var d = FirstDifference(f.GetValue(a), f.GetValue(b), path + "." + f.Name);
            if (d != null) return d;
        }
        return null;
    }

    public static void Equal(object? expected, object? actual)
    {
        var d = FirstDifference(expected, actual);
        Assert.True(d == null, $"records differ at {d}");
    }
}
