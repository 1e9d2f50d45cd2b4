using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("painting.Tests")]
