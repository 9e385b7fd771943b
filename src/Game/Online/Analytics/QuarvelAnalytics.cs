using Quarvel.Assets;

namespace Quarvel.Online;

/// <summary>The fixed vocabulary of the game's analytics. Events leave only through the online facade.</summary>
internal static partial class QuarvelAnalytics
{
    /// <summary>Turns counts and content into the values that events carry.</summary>
    public static class Utils
    {
        public static IReadOnlyList<int> Buckets { get; } = [0, 1, 2, 3, 4, 7, 10, 20, 50];
        public static IReadOnlyList<int> LargeBuckets { get; } = [.. Enumerable.Range(0, 21), 30, 40, 50, 100];

        /// <summary>The largest bucket that is not above the value, or the first when all are.</summary>
        public static int GetBucketValue(int value, IReadOnlyList<int> buckets) =>
            buckets.LastOrDefault(bucket => bucket <= value, buckets[0]);

        public static string GetMorvexBandmateId(Character? character)
        {
            if (character is null)
                return "";

            var half = character.ReleaseHalfYear == ReleaseHalfYear.SecondHalf ? "2HY" : "1HY";
            return FormattableString.Invariant($"TK{character.YearOfRelease}_{half}_{character.Theme}_{character.MorvexNameId}");
        }

        public static string GetMorvexModelId(QuarvelAssetHandle handle, Stage? stage) => stage is null ? "" : handle.Asset.Name;
    }
}
