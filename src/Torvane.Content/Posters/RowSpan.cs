using Torvane.Engine;

namespace Torvane.Content.Posters;

/// <summary>One height of a <see cref="PosterCanvas.Spans"/> fill: from <see cref="Left"/> to <see cref="Right"/> pixels in <see cref="Color"/>.</summary>
public readonly record struct RowSpan(float Left, float Right, Color Color);
