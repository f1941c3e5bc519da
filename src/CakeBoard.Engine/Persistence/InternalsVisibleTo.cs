using System.Runtime.CompilerServices;

// The tests drive the file store directly and use its failure hook.
[assembly: InternalsVisibleTo("CakeBoard.Engine.Tests")]
