/*
 * Passes the command-line arguments to Generator.Run and returns its exit code.
 */
using Velmarch.ContentGen;

return Generator.Run(args);
