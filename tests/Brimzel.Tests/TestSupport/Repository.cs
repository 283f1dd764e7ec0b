/*
 * Walks up from the running tests' folder to the nearest one holding Brimzel.sln, and throws if it
 * passes the root without finding it.
 */
using System;
using System.IO;

namespace Brimzel.Tests.TestSupport;

/// <summary>The checkout the tests were built from.</summary>
public static class Repository
{
    public static string Root()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brimzel.sln"))) return dir.FullName;
        throw new InvalidOperationException("Brimzel.sln was not found above " + AppContext.BaseDirectory);
    }
}
