/*
 * Passes the command-line arguments to Generator.Run and exits with its result.
 */
using Tovanka.AssetGen;

return Generator.Run(args);
