namespace ClutchCity.Desktop;

/// <summary>
/// The UI fonts being rendered on the CPU (<see cref="FontLibrary.Prepare"/>): the files found and one job per
/// atlas (regular large, regular small, bold large, bold small; a job gives null for a missing face) and, once
/// the jobs are done, which atlases were read from the cache (<see cref="FontCache"/>, when one is used).
/// </summary>
public sealed record FontRasters(string? RegularPath, string? BoldPath, Task<GlyphRaster?>[] Jobs, string? CacheFolder, bool[] FromCache);
