namespace Farshot.Kits.Ballistics;

/// <summary>The units a bullet's values were entered in; the flight reads only the metric copies.</summary>
public enum MeasurementUnits
{
    Imperial = 0,
    Metric = 1,
}
