#!/usr/bin/env bash
# Opens the game's window COUNT times in a row under virtual screens and counts how each launch ended, to prove the
# window starts (or fails with a clear line) every time and never dies natively. Not part of CI: it takes minutes.
#
#   scripts/launch-check.sh COUNT DISPLAY [DISPLAY...]      e.g. scripts/launch-check.sh 500 :30 :31 :32 :33
#
# Each display gets its own Xvfb and runs its share of the launches one after another; with several displays the
# shares run side by side. A launch opens the main menu, draws 3 frames and quits. Logs of launches that did not
# exit 0 are kept under $LAUNCH_LOGS (default /tmp/veyra-launches).
set -uo pipefail
cd "$(dirname "$0")/.."

if [ $# -lt 2 ]; then
  sed -n '2,9p' "$0" | sed 's/^# \{0,1\}//'
  exit 2
fi
count=$1; shift
displays=("$@")
logs=${LAUNCH_LOGS:-/tmp/veyra-launches}
mkdir -p "$logs"

dotnet build src/Desktop -m:4 -v:q -nologo >/dev/null || { echo "the desktop program does not build"; exit 1; }
program=src/Desktop/bin/Debug/net10.0/Veyra.Desktop.dll

servers=()
for display in "${displays[@]}"; do
  Xvfb "$display" -screen 0 1280x720x24 -nolisten tcp >/dev/null 2>&1 &
  servers+=($!)
done
trap 'kill "${servers[@]}" 2>/dev/null' EXIT

share() {
  local display=$1 launches=$2 results=$3
  for ((n = 1; n <= launches; n++)); do
    local log="$logs/launch${display#:}-$n.log"
    DISPLAY=$display timeout 60 dotnet "$program" --frames 3 >"$log" 2>&1
    local status=$?
    echo "$status" >>"$results"
    [ "$status" -eq 0 ] && rm -f "$log"
  done
}

started=$(date +%s)
per=$(( (count + ${#displays[@]} - 1) / ${#displays[@]} ))
left=$count
results=()
shares=()
for display in "${displays[@]}"; do
  mine=$(( left < per ? left : per )); left=$(( left - mine ))
  file=$(mktemp); results+=("$file")
  share "$display" "$mine" "$file" &
  shares+=($!)
done
wait "${shares[@]}"

total=0; ok=0; crashed=0; failed=0
for file in "${results[@]}"; do
  while read -r status; do
    total=$((total + 1))
    case $status in
      0) ok=$((ok + 1)) ;;
      134|136|139) crashed=$((crashed + 1)) ;;
      *) failed=$((failed + 1)) ;;
    esac
  done <"$file"
  rm -f "$file"
done
echo "$total launches in $(( $(date +%s) - started )) s: $ok started, $failed failed with a message, $crashed died natively (logs in $logs)"
[ "$crashed" -eq 0 ] && [ "$failed" -eq 0 ]
