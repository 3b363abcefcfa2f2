/*
 * Runs DesktopApp with the command-line arguments; its result becomes the process exit code.
 */
using Velloran.Desktop;

return DesktopApp.Run(args);
