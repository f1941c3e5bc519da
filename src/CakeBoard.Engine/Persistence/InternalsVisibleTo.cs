using System.Runtime.CompilerServices;

// The tests drive the file store directly and use its failure hook.
[assembly: InternalsVisibleTo("CakeBoard.Engine.Tests")]

// The game's crash tests stop a commit between its temp file and the rename.
[assembly: InternalsVisibleTo("CakeBoard.Game.Tests")]
