namespace Engine;

/// <summary>How one plane's icon is drawn: its colours and the shape of its wings, tail and engines.</summary>
internal sealed record PlaneStyle(string Body, string Accent, PlaneWing Wing, bool TwinTail, int Engines, bool Canards = false);
