#!/usr/bin/env bash
# Checks the linux-x64 package as a player gets it: builds it (scripts/release.sh), unpacks it into a fresh
# folder, starts it from another folder under a virtual screen with nothing on PATH (so no .NET SDK), and
# checks that it opens the main menu. Then it measures, beside a plain `dotnet run`, the time from the
# start to the first frame and the worst frame after the first ability cast in the Playground (key 1).
#
#   scripts/check-package.sh [DISPLAY]      e.g. scripts/check-package.sh :18   (:99 unless given)
#
# Needs Xvfb and xdotool (and ImageMagick's identify to check the picture is not blank). Exits 1 when the
# package does not open the menu.
set -euo pipefail
cd "$(dirname "$0")/.."
repo=$(pwd)
display="${1:-:99}"
version=0.0.0

scripts/release.sh "$version" linux-x64 >/dev/null
work=$(mktemp -d /tmp/veyra-package-XXXXXX)
trap 'kill "${xvfb:-}" 2>/dev/null || true; rm -rf "$work"' EXIT
tar -C "$work" -xzf "release/Veyra-$version-linux-x64.tar.gz"
program="$work/Veyra-$version-linux-x64/Veyra.Desktop"

if ! DISPLAY="$display" xdotool getdisplaygeometry >/dev/null 2>&1; then
  Xvfb "$display" -screen 0 1280x720x24 >/dev/null 2>&1 &
  xvfb=$!
  sleep 1
fi

# The package alone: a clean environment, no PATH, its data in the fresh folder, started from elsewhere.
package() {
  (cd / && env -i HOME="$work/home" XDG_DATA_HOME="$work/data" DISPLAY="$display" PATH=/nonexistent "$program" "$@")
}
development() {
  (cd "$repo" && XDG_DATA_HOME="$work/dev-data" DISPLAY="$display" dotnet run --project src/Desktop -- "$@")
}

# The window can die on a signal as it opens, before its first frames (seen now and then under
# Xvfb, with and without a package); such a start is tried once more, and a second failure stands.
open_menu() {
  package --frames 120 --screenshot "$work/menu.png" --frame-times "$work/menu-times.txt" >"$work/menu.log" 2>&1
}
status=0
open_menu || status=$?
if [ "$status" -gt 128 ] && ! grep -q "^Window: screenshot" "$work/menu.log"; then
  echo "package: the window died on signal $((status - 128)) as it opened; starting once more"
  status=0
  open_menu || status=$?
fi
if [ "$status" -ne 0 ]; then
  echo "package: the program failed with exit $status:"; grep -v ALSA "$work/menu.log"; exit 1
fi
[ -d "$work/data/veyra" ] || { echo "package: no settings were stored under XDG_DATA_HOME"; exit 1; }
colours="not counted: no ImageMagick"
if command -v identify >/dev/null 2>&1; then
  colours=$(identify -format %k "$work/menu.png")
  if [ "$colours" -lt 100 ]; then
    echo "package: the menu picture is nearly flat ($colours colours)"; exit 1
  fi
  colours="$colours colours"
fi
mkdir -p /tmp/veyra-package-check
cp "$work/menu.png" /tmp/veyra-package-check/menu.png
echo "package: opened the main menu with no SDK on PATH ($colours; /tmp/veyra-package-check/menu.png)"

# Playground for 15 s at the game's 60 fps cap; key 1 is pressed 8 s after the start. Prints the
# start-to-first-frame time and the worst frame in the 2 s after the press (the first cast), beside the median.
# A run that dies on a signal at the start (as above) is tried once more.
measure() {
  local label=$1 runner=$2 times="$work/$1-times.txt" try pid start pressed status
  for try in 1 2; do
    rm -f "$times"
    $runner --scene Playground --frames 900 --frame-times "$times" >"$work/$label.log" 2>&1 &
    pid=$!
    start=$(date +%s.%N)
    sleep 8
    DISPLAY="$display" xdotool mousemove 640 360 key 1
    pressed=$(echo "$(date +%s.%N) - $start" | bc)
    status=0
    wait "$pid" || status=$?
    [ -f "$times" ] && break
    echo "$label: the run ended with exit $status before writing its frame times"
  done
  [ -f "$times" ] || return 0
  python3 - "$times" "$pressed" "$label" <<'PY'
import statistics, sys
lines = open(sys.argv[1]).read().split()
first, frames = float(lines[1]), [float(x) for x in lines[2:]]
pressed = float(sys.argv[2]) * 1000
end, after = first, []
for i, frame in enumerate(frames):
    if i:
        end += frame
    if pressed <= end <= pressed + 2000:
        after.append(frame)
print(f"{sys.argv[3]:>12}: start to first frame {first:7.0f} ms; worst frame after the first cast {max(after) if after else float('nan'):6.1f} ms; median frame {statistics.median(frames):5.1f} ms")
PY
}
measure package package
measure dotnet-run development
