/*
 * Hands the arguments to CommandLine.Run and returns its result as the exit code.
 */
using Brambleroo.Tools.ArtGen;

return CommandLine.Run(args);
