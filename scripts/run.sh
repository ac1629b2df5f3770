#!/usr/bin/env bash
# Builds and starts Mossbeck in a desktop window. Flags pass through: scripts/run.sh --help
set -euo pipefail
# Paths given to the game (--screenshot, --data-dir) stay relative to where it was started.
root="$(cd "$(dirname "$0")/.." && pwd)"
bash "$root/scripts/setup.sh" >&2
# Two allocator arenas for the whole process (glibc reads this only at start): without the cap each of the graphics
# driver's rasterizer threads, one a core, keeps an arena of its own with what it freed, about 4 MB in all.
export MALLOC_ARENA_MAX="${MALLOC_ARENA_MAX:-2}"

# Published ahead-of-time compiled (ReadyToRun) into out/app, with its own intermediate files under out/r2r
# so it never disturbs the plain build: the game then starts without waiting for the JIT. Where that cannot
# be built (no compiler package for this machine), the plain build runs instead.
case "$(uname -m)" in
  x86_64) rid=linux-x64 ;;
  aarch64 | arm64) rid=linux-arm64 ;;
  *) rid= ;;
esac
if [ -n "$rid" ] && dotnet publish "$root/src/Mossbeck.Desktop" -c Release -r "$rid" --self-contained false \
    -p:PublishReadyToRun=true --artifacts-path "$root/out/r2r" -o "$root/out/app" -v quiet -nologo >&2; then
  exec dotnet "$root/out/app/mossbeck.dll" "$@"
fi
echo "run: the ahead-of-time build failed; starting the plain build" >&2
dotnet build "$root/src/Mossbeck.Desktop" -c Release -v quiet -nologo >&2
exec dotnet "$root/src/Mossbeck.Desktop/bin/Release/net10.0/mossbeck.dll" "$@"
