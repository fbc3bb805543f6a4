/*
 * Lays out sampled streets and checks the sample indices at which StreetBuilder.StraightRuns ends
 * its pieces, the first and last sample included.
 */
using System.Numerics;
using ClutchCity.Content.Levels;

namespace ClutchCity.Content.Tests.Levels;

public sealed class StreetPiecesTests
{
    // Samples 2 m apart: a straight run of `straight` samples, then a quarter circle of radius 20 m.
    private static (Vector3[] Positions, Vector3[] Rights) Street(int straight, int curved, float rise = 0f)
    {
        var positions = new List<Vector3>();
        var rights = new List<Vector3>();
        for (var i = 0; i < straight; i++)
        {
            positions.Add(new Vector3(0f, rise * i, i * 2f));
            rights.Add(Vector3.UnitX);
        }

        // The centre of the bend, 20 m to the right of the straight, so the curve turns towards
        // positive X.
        var start = new Vector3(20f, 0f, straight * 2f);
        for (var i = 1; i <= curved; i++)
        {
            // Each step turns 0.1 rad, which on a 20 m radius is 2 m of arc.
            var a = MathF.PI - (i * 0.1f);
            positions.Add(start + new Vector3(20f * MathF.Cos(a), 0f, 20f * MathF.Sin(a)));
            rights.Add(new Vector3(MathF.Cos(a - MathF.PI), 0f, MathF.Sin(a - MathF.PI)));
        }

        return ([.. positions], [.. rights]);
    }

    /// <summary>
    /// In the long rows a straight piece stops after 16 steps of 2 m, or 32 m, and the last piece
    /// takes the remainder: 40 samples end at 16, 32 and 39.
    /// </summary>
    [Theory]
    [InlineData("a straight street", 40, 0, 0f, new[] { 0, 16, 32, 39 })]
    [InlineData("a steady slope", 20, 0, 0.1f, new[] { 0, 16, 19 })]
    [InlineData("a straight then a bend", 5, 3, 0f, new[] { 0, 4, 5, 6, 7 })]
    [InlineData("two samples", 2, 0, 0f, new[] { 0, 1 })]
    public void A_straight_stretch_becomes_one_piece_and_a_bend_keeps_every_sample(string street, int straight, int curved, float rise, int[] ends)
    {
        var (positions, rights) = Street(straight, curved, rise);

        Assert.True(ends.SequenceEqual(StreetBuilder.StraightRuns(positions, rights, 7f)), street + ": " + string.Join(", ", StreetBuilder.StraightRuns(positions, rights, 7f)));
    }
}
