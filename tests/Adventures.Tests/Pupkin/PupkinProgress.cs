namespace Orvane.Adventures.Tests.Pupkin;

/// <summary>How far the rest of the adventure has gone when the console opens.</summary>
public enum Progress { None, PrintedCard, Cracks, Battery, FaceScan }
