using Peekwood.ContentBaker.Backgrounds;
using Peekwood.ContentBaker.Output;

namespace Peekwood.ContentBaker.Maps;

/// <summary>
/// Paints each chosen map's background once and hands it to every map step in turn. The map template writer
/// joins the list of steps once the prefab format is settled; it gets the theme, the layout, the painted
/// surfaces and regions, and the content folder with the baked atlases.
/// </summary>
internal sealed class MapBaker(BackgroundPainter painter, IReadOnlyList<IMapStep> steps, float? pixelsPerUnit)
{
    public void Bake(MapThemeCatalogue themes, IReadOnlyCollection<string> only, ContentFolder content, TextWriter log)
    {
        var unknown = only.Where(id => themes.Maps.All(m => m.Id != id)).ToList();
        if (unknown.Count > 0)
        {
            throw new ArgumentException($"unknown map ids: {string.Join(", ", unknown)} (maps: {string.Join(", ", themes.Maps.Select(m => m.Id))})");
        }

        var chosen = themes.Maps.Where(m => only.Count == 0 || only.Contains(m.Id)).ToList();
        Parallel.ForEach(chosen, new ParallelOptions { MaxDegreeOfParallelism = Math.Min(4, Environment.ProcessorCount) }, theme =>
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            using var background = painter.Paint(theme, themes.Layout, pixelsPerUnit);
            var painted = watch.ElapsedMilliseconds;
            foreach (var step in steps)
            {
                step.Write(theme, themes.Layout, background, content);
            }

            lock (log)
            {
                log.WriteLine($"  {theme.Id}: painted in {painted} ms, written in {watch.ElapsedMilliseconds - painted} ms");
            }
        });
        log.WriteLine($"maps: {chosen.Count} backgrounds at {pixelsPerUnit ?? themes.Layout.PixelsPerUnit} px per unit");
    }
}
