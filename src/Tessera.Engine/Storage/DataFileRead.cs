namespace Tessera.Engine.Storage;

/// <summary>What reading a file of the data folder found (<see cref="DataFile.TryRead"/>).</summary>
public enum DataFileRead
{
    /// <summary>There is no such file: a first start.</summary>
    Missing,

    /// <summary>The file's bytes were read.</summary>
    Read,

    /// <summary>Something stands in the file's place that cannot be read as it: it is to be set aside.</summary>
    Unusable,
}
